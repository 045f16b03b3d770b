using MotoCourier.Game.Bike;

namespace MotoCourier.Content.Bikes;

/// <summary>The fixed views the bike camera cycles through: the rider's eyes, beside the bike, and ahead looking back.</summary>
public static class BikeCameraViews
{
    public static void AddTo(BikeControl bike)
    {
        bike.bikeSetting.cameraSwitchView =
        [
            View(bike, "RiderView", new Vector3(0f, 1.32f, 0.8f), Mathf.Rot(8f, 0f, 0f)),
            View(bike, "SideView", new Vector3(3f, 1.1f, 0.2f), Mathf.Rot(6f, -90f, 0f)),
            View(bike, "FrontView", new Vector3(0f, 1.7f, 4.8f), Mathf.Rot(12f, 180f, 0f)),
        ];
    }

    private static Transform View(BikeControl bike, string name, Vector3 at, Quaternion rotation)
    {
        var view = new GameObject(name).Transform;
        view.SetParent(bike.Transform, false);
        view.LocalPosition = at;
        view.LocalRotation = rotation;
        return view;
    }
}
