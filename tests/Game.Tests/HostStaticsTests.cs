using MotoCourier.Game.Ads;
using MotoCourier.Game.Analytics;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Menus;
using MotoCourier.TestSupport;

namespace MotoCourier.Game.Tests;

public class HostStaticsTests
{
    [Fact]
    public void A_new_game_in_the_same_process_sees_no_bike_menu_or_services_of_the_last_one()
    {
        using (var first = TestHost.Start(scenes: Content.Scenes.Catalog()))
        {
            first.Host.LoadScene(Content.TestTrack.TestTrack.SceneName);
            first.Frames(10);
            SecondaryAnalyticsSettings.Asset = new SecondaryAnalyticsSettings { webEnabled = true };
            Assert.NotNull(BikeControl.ins);
            Assert.NotNull(AdsManager.Instance);
        }

        using var next = TestHost.Start();

        Assert.Null(BikeControl.ins);
        Assert.Null(BikeCamera.ins);
        Assert.Null(GuiControl.ins);
        Assert.Null(AdsManager.Instance);
        Assert.Null(AnalyticsEvents.Ins);
        Assert.Null(SecondaryAnalyticsEvents.Instance);
        Assert.False(SecondaryAnalyticsSettings.Asset.webEnabled);
    }
}
