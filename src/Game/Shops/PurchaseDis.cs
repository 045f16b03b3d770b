/*
 * Grows three bars from empty to the selected bike's targets over about one second of accumulated
 * frame time. Each frame looks up the static index in the table and, until the power bar reaches
 * its target, calls the method that advances the shared progress and redraws bars and figures.
 * After an index change, progress must be reset for the bars to grow again; otherwise they jump to
 * the new targets.
 */
using System.Globalization;
using MotoCourier.Platform.UI;

namespace MotoCourier.Game.Shops;

/// <summary>Three bars of the bike (power, weight, grip) with their figures, grown to the targets of the bike <see cref="swipedIndex"/> names.</summary>
public sealed class PurchaseDis : Behaviour
{
    /// <summary>Per bike: power, weight and grip targets with the figures shown beside them.</summary>
    public static readonly (float Power, int PowerText, float Weight, int WeightText, float Grip, int GripText)[] Targets =
    [
        (0.2f, 168, 0.5f, 1280, 0.3f, 2540),
        (0.3f, 179, 0.6f, 1300, 0.4f, 2690),
        (0.4f, 190, 0.7f, 1364, 0.6f, 2980),
        (0.8f, 250, 0.9f, 1500, 0.75f, 3510),
    ];

    public static PurchaseDis? ins;
    /// <summary>
    /// Static, so the choice outlasts any one component; an index outside the table leaves bars and
    /// figures as they are.
    /// </summary>
    public static int swipedIndex;

    [ResetPerHost]
    private static void ResetSwipe() => swipedIndex = 0;

    public Image? power_br;
    public Image? weight_bar;
    public Image? grip_bar;
    public Text? power_t;
    public Text? weight_t;
    public Text? grip_t;
    private float fillratio;
    private int PlayerIndex;

    /// <summary>The bike whose figures the bars showed when the component started.</summary>
    public int StartIndex => PlayerIndex;

    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(power_br);
        required.Check(weight_bar);
        required.Check(grip_bar);
        required.Check(power_t);
        required.Check(weight_t);
        required.Check(grip_t);
    }

    protected override void Start()
    {
        ins = this;
        PlayerIndex = swipedIndex;
    }

    protected override void Update()
    {
        if (swipedIndex < 0 || swipedIndex >= Targets.Length)
            return;
        var s = Targets[swipedIndex];
        // Power alone decides: all bars share one progress value, and at 1 the product equals the
        // target exactly, which ends the redrawing.
        if (power_br.Wired().FillAmount != s.Power)
            Description(s.Power, s.PowerText, s.Weight, s.WeightText, s.Grip, s.GripText);
    }

    public void Description(float pow, int powText, float weight, int weightText, float grip, int gripText)
    {
        fillratio += Time.SmoothDeltaTime;
        // Progress 0.5 on the first bike gives fills of 0.1, 0.25 and 0.15, while the figures
        // already read 168, 1280 and 2540.
        float t = Math.Clamp(fillratio, 0f, 1f);
        power_br.Wired().FillAmount = t * pow;
        weight_bar.Wired().FillAmount = t * weight;
        grip_bar.Wired().FillAmount = t * grip;
        power_t.Wired().Value = powText.ToString(CultureInfo.InvariantCulture);
        weight_t.Wired().Value = weightText.ToString(CultureInfo.InvariantCulture);
        grip_t.Wired().Value = gripText.ToString(CultureInfo.InvariantCulture);
    }

    public void reset_Disctriptions()
    {
        power_br.Wired().FillAmount = 0f;
        weight_bar.Wired().FillAmount = 0f;
        grip_bar.Wired().FillAmount = 0f;
        fillratio = 0f;
    }
}
