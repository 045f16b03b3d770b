namespace MotoCourier.Game.Ads;

/// <summary>A banner marker that asks for nothing.</summary>
public class ShowBanner : Behaviour;
