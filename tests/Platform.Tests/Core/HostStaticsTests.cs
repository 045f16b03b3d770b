/*
 * Checks that state held in statics does not leak from one host to the next. The first host runs
 * with changed screen, cursor, quality, time and fog settings and with a behaviour that stores
 * itself in static members. After it is disposed, a second host must show the defaults again and
 * those members must be null.
 */
using MotoCourier.Platform.Rendering;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Core;

public class HostStaticsTests
{
    private sealed class Remembered : Behaviour
    {
        /// <summary>
        /// A static field and a static property are both filled, since each kind has to be cleared.
        /// </summary>
        public static Remembered? ins;

        public static GameObject? LastObject { get; set; }

        protected internal override void Awake()
        {
            ins = this;
            LastObject = GameObject;
        }
    }

    [Fact]
    public void A_new_host_starts_from_the_engine_defaults_and_forgets_the_class_wide_instances_of_the_last()
    {
        using (var first = TestHost.Start(() => new GameObject("remembered").AddComponent<Remembered>()))
        {
            Screen.SleepTimeout = Screen.NeverSleep;
            Screen.Width = 1280;
            Screen.Height = 720;
            Cursor.LockState = CursorLockMode.Locked;
            Cursor.Visible = false;
            QualitySettings.SetQualityLevel(5);
            Time.TimeScale = 0.5f;
            Time.FixedDeltaTime = 0.01f;
            RenderSettings.Fog = true;
            first.Frames(3);
            // Proves that the field was set, so that the null found later comes from the reset.
            Assert.NotNull(Remembered.ins);
        }

        using var second = TestHost.Start();

        Assert.Equal((Screen.SystemSetting, Screen.ReferenceWidth, Screen.ReferenceHeight), (Screen.SleepTimeout, Screen.Width, Screen.Height));
        Assert.Equal((CursorLockMode.None, true), (Cursor.LockState, Cursor.Visible));
        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.Level);
        Assert.Equal((1f, 0.02f, 0), (Time.TimeScale, Time.FixedDeltaTime, Time.FrameCount));
        Assert.False(RenderSettings.Fog);
        Assert.Null(Remembered.ins);
        Assert.Null(Remembered.LastObject);
    }
}
