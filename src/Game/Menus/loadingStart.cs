using MotoCourier.Platform.Audio;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Menus;

/// <summary>The start-up loading bar: fills at <see cref="fillSpeed"/> a second, then loads the next scene of the build order once.</summary>
public sealed class loadingStart : Behaviour
{
    public GameObject? loadingBar;
    public Image? fillBar;
    public float fillSpeed = 0.5f;
    public AudioSource? BGSound;
    public bool isComplete;

    /// <summary>The privacy page's address, a setting of the game.</summary>
    public string PrivacyPolicy = "";

    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(loadingBar);
        required.Check(fillBar);
    }

    protected override void Awake() => Time.TimeScale = 1f;

    protected override void Start()
    {
        AudioListener.Volume = 1f;
        loadingBar.Wired().SetActive(true);
        isComplete = true;
    }

    protected override void Update()
    {
        if (isComplete)
            BarFilling();
    }

    public void BarFilling()
    {
        var bar = fillBar.Wired();
        if (bar.FillAmount < 1f)
            bar.FillAmount += fillSpeed * Time.DeltaTime;
        if (bar.FillAmount == 1f)
        {
            isComplete = false;
            SceneManager.LoadSceneAsync(SceneManager.GetActiveScene().BuildIndex + 1);
        }
    }

    public void PrivacyPolicyLink() => Application.OpenURL(PrivacyPolicy);
}
