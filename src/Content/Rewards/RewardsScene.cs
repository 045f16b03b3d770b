/*
 * Lays out the reward screens once and leaves the rest to components. Each card's rewards
 * component is added first and given its table and texts; the labels, images and button made after
 * it are stored in its fields, and the button calls its Claim. Apart from the two ways back to the
 * menu, nothing here runs after Build, so whatever changes on screen changes through those fields.
 * Vertical offsets grow downwards: in Heading the title takes 36 to 116 and the subtitle starts at
 * 118.
 */
using MotoCourier.Content.Hud;
using MotoCourier.Content.Icons;
using MotoCourier.Content.Screens;
using MotoCourier.Game.Rewards;
using MotoCourier.Platform.Services.Rewards;
using MotoCourier.Platform.UI;

namespace MotoCourier.Content.Rewards;

/// <summary>
/// The reward screens: a seven-day table of daily coins (one claim per day, a missed day starts the
/// week again) beside a timed bonus every four hours with its countdown, the hooks that book the
/// claims, and the coin balance beside the bonus points, each a count of its own.
/// </summary>
public static class RewardsScene
{
    public const string SceneName = "Rewards";
    /// <summary>
    /// Both the top bar and the back key load this name, so it has to be a name or alias the scene
    /// catalog knows.
    /// </summary>
    public const string HomeScene = "Main Menu";
    /// <summary>
    /// Feeds both the component's wait and the chest's subtitle. The subtitle prints whole hours,
    /// so 4.4 would wait 4.4 hours but read as 4.
    /// </summary>
    public const float HoursBetweenTimedRewards = 4f;

    /// <summary>The bonus points' colour, apart from the coins' gold.</summary>
    public static readonly Color BonusColor = Color.FromBytes(120, 200, 255);

    /// <summary>The day cards: today's prize in amber, the days taken in green, the rest in slate.</summary>
    public static readonly RewardDayPalette DayPalette = new(
        Ready: Color.FromBytes(255, 176, 32), Claimed: Color.FromBytes(46, 160, 100), Waiting: Color.FromBytes(52, 60, 84));

    /// <summary>
    /// The {0} is a format placeholder filled in when the line is shown; a reworded text has to
    /// keep it.
    /// </summary>
    public static readonly DailyRewardTexts DailyTexts = new(Ready: "Day {0} is ready to claim", Waiting: "Next reward in {0}");

    public static readonly TimedRewardTexts TimedTexts = new(Ready: "Ready!", Prize: "{0} {1}");

    /// <summary>
    /// One entry for each day card, 1375 coins over an unbroken week. DailyScreen takes the number
    /// of cards, their views and the row's width from the length.
    /// </summary>
    public static readonly RewardRecord[] DailyTable =
    [
        new("coins", 50), new("coins", 75), new("coins", 100), new("coins", 150),
        new("coins", 200), new("coins", 300), new("coins", 500),
    ];

    public static readonly RewardRecord[] TimedTable = [new("bonus points", 25), new("bonus points", 50), new("bonus points", 25), new("bonus points", 100)];

    public static void Build()
    {
        var canvas = UiBuilder.Canvas("Rewards");
        UiKit.Backdrop(canvas, Color.FromBytes(28, 38, 72), Color.FromBytes(20, 26, 48));
        var bar = UiKit.TopBar(canvas, "Rewards", () => SceneManager.LoadScene(HomeScene));
        var coins = UiKit.Counter(bar, "Coins", IconSet.Coin, UiKit.Gold, UiKit.Frost, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(320f, 96f), "COINS");
        bar.GameObject.AddComponent<CoinBalance>().label = coins;
        // Sits 380 in from the right edge: the coin counter takes 320 after a margin of 40, which
        // leaves a gap of 20 between the two.
        var points = UiKit.Counter(bar, "Bonus Points", IconSet.StarFilled, BonusColor, UiKit.Frost, new Vector2(1f, 0.5f), new Vector2(-380f, 0f), new Vector2(320f, 96f), "BONUS POINTS");
        bar.GameObject.AddComponent<BonusPointsLabel>().label = points;
        // No windows are listed for the key, so the first press leaves the screen.
        canvas.GameObject.AddComponent<BackKey>().leave = () => SceneManager.LoadScene(HomeScene);

        var screens = UiBuilder.Group(canvas, "Screens");
        // The daily card (1150) hangs on the left edge of this group and the timed card (640) on
        // the right, leaving 30 between them out of 1820. Widening either card by more than that
        // makes them overlap.
        screens.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(1820f, 760f));
        DailyScreen(screens);
        TimedScreen(screens);

        var hooks = new GameObject("Reward Hooks");
        hooks.AddComponent<IntegrationDailyRewards>();
        hooks.AddComponent<IntegrationTimedRewards>();
    }

    private static void DailyScreen(RectTransform screens)
    {
        var card = UiKit.Panel(screens, "Daily Rewards", UiKit.Card, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1150f, 760f));
        Heading(card, "Daily reward", "Come back every day: each day in a row pays more.");
        var daily = card.GameObject.AddComponent<DailyRewards>();
        daily.rewards = [.. DailyTable];
        daily.palette = DayPalette;
        daily.texts = DailyTexts;
        // Sized from the table before the loop fills it, so view i belongs to reward i.
        daily.dayViews = new RewardDayView[DailyTable.Length];
        const float Width = 138f, Gap = 14f;
        // Centre of the first card, measured from the middle of the panel. Seven cards and six
        // gaps take 7 * 138 + 6 * 14 = 1050, so the first centre is -525 + 69 = -456 and the last,
        // 6 * 152 further on, is 456. An eighth day would need 1202, more than the 1150 of the
        // panel.
        float left = -(DailyTable.Length * Width + (DailyTable.Length - 1) * Gap) / 2f + Width / 2f;
        for (int i = 0; i < DailyTable.Length; i++)
        {
            bool last = i == DailyTable.Length - 1;
            var day = UiKit.Panel(card, $"Day {i + 1}", DayPalette.Waiting, new Vector2(0.5f, 0f), new Vector2(left + i * (Width + Gap), 220f), new Vector2(Width, last ? 250f : 220f));
            // With the pivot on the top edge the cards line up along their tops, and the last
            // one's extra 30 hang below the row. It ends at 470, above the status line, which
            // starts at 510.
            UiBuilder.Rect(day).Pivot = new Vector2(0.5f, 0f);
            var label = UiBuilder.Text(day, "Label", $"DAY {i + 1}", 28, Color.White);
            UiBuilder.Rect(label).Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(Width, 40f));
            var coin = UiBuilder.Image(day, "Coin", IconSet.Coin, UiKit.Gold);
            float coinSize = last ? 96f : 70f;
            UiBuilder.Rect(coin).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(coinSize, coinSize));
            // Empty until the rewards component writes the prize through the view made below.
            var amount = UiBuilder.Text(day, "Amount", "", 38, Color.White);
            amount.Shadow = true;
            UiBuilder.Rect(amount).Place(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(Width, 50f));
            // Shares the coin's centre and is made after it, so the tick lies over the coin when
            // shown.
            var tick = UiBuilder.Image(day, "Claimed", IconSet.Check, UiKit.Card);
            UiBuilder.Rect(tick).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(64f, 64f));
            daily.dayViews[i] = new RewardDayView { card = day, amount = amount, claimedMark = tick };
        }
        daily.statusText = UiKit.Note(card, "Status", "", 40, UiKit.Muted);
        UiBuilder.Rect(daily.statusText).Place(new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(1000f, 60f));
        daily.claimButton = UiKit.PillButton(card, "Claim Daily", "CLAIM", UiKit.Go, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(440f, 110f), daily.Claim, 52);
    }

    private static void TimedScreen(RectTransform screens)
    {
        var card = UiKit.Panel(screens, "Timed Rewards", UiKit.Card, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(640f, 760f));
        Heading(card, "Bonus chest", $"Bonus points (not coins) every {HoursBetweenTimedRewards:0} hours.");
        var timed = card.GameObject.AddComponent<TimedRewards>();
        timed.rewards = [.. TimedTable];
        timed.hoursBetweenClaims = HoursBetweenTimedRewards;
        timed.texts = TimedTexts;

        var track = UiBuilder.Image(card, "Ring", Sprites.Ring, new Color(1f, 1f, 1f, 0.1f));
        UiBuilder.Rect(track).Place(new Vector2(0.5f, 0f), new Vector2(0f, 185f), new Vector2(240f, 240f));
        UiBuilder.Rect(track).Pivot = new Vector2(0.5f, 0f);
        var ring = UiBuilder.Image(track, "Progress", Sprites.Ring, UiKit.Accent);
        // A radial fill draws just the part of the ring given by the fill amount, starting at the
        // top; the faint track behind it keeps the full circle visible.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        timed.progress = ring;
        var chest = UiBuilder.Image(track, "Star", IconSet.StarFilled, BonusColor);
        UiBuilder.Rect(chest).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));

        timed.rewardText = UiBuilder.Text(card, "Reward", "", 44, Color.White);
        UiBuilder.Rect(timed.rewardText).Place(new Vector2(0.5f, 0f), new Vector2(0f, 440f), new Vector2(560f, 60f));
        timed.countdownText = UiBuilder.Text(card, "Countdown", "", 44, UiKit.Gold);
        UiBuilder.Rect(timed.countdownText).Place(new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(560f, 60f));
        timed.claimButton = UiKit.PillButton(card, "Claim Timed", "CLAIM", UiKit.Accent, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(400f, 110f), timed.Claim, 52);
    }

    /// <summary>
    /// Shared by both cards. The subtitle ends at 168, so a card's own content has to start below
    /// that: the ring does at 185, the day cards at 220.
    /// </summary>
    private static void Heading(Image card, string title, string subtitle)
    {
        var heading = UiBuilder.Text(card, "Title", title, 60, Color.White);
        UiBuilder.Rect(heading).Place(new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(900f, 80f));
        var note = UiKit.Note(card, "Subtitle", subtitle, 34, UiKit.Muted);
        UiBuilder.Rect(note).Place(new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(1000f, 50f));
    }
}
