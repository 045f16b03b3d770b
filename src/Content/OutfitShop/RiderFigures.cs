using MotoCourier.Content.Bikes;
using MotoCourier.Content.Figures;
using MotoCourier.Game.Shops;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.OutfitShop;

/// <summary>
/// The shop's riders: standing figures whose body (tagged "PlayerBody") wears a suit texture drawn
/// in code, with three head items that the shop switches on.
/// </summary>
public static class RiderFigures
{
    /// <summary>Builds the rider under <paramref name="stage"/>, inactive, with its two outfit categories (suits, then head items).</summary>
    public static IAP.Players Build(RiderLook look, Transform stage)
    {
        var figure = FigureBuilder.Build(RiderOutfits.Figure(look), new FigureOptions(FigureControllers.Standing()) { BodyTag = IAP.BodyTag },
            Vector3.Zero, Quaternion.Identity, stage);
        figure.Root.Name = look.ModelName;

        var suits = RiderOutfits.SuitTextures(look);
        // The shop lays the suits' textures on a material of this rider's own.
        figure.Body.Material = new Material(Color.White, look.Name + " Suit") { MainTexture = suits[0] };

        var heads = RiderOutfits.Headwear(figure.Head, look);
        figure.Root.SetActive(false);
        return new IAP.Players
        {
            PlayerTransform = figure.Root.Transform,
            Price = look.Price,
            _iapTypes =
            [
                new IAP.IapTypes { _iapTypes = [.. suits.Select((texture, i) => new IAP.TypeDetails { isTexture = true, ItemTexture = texture, typePrice = RiderOutfits.SuitPrices[i] })] },
                new IAP.IapTypes { _iapTypes = [.. heads.Select((item, i) => new IAP.TypeDetails { ItemTransform = item.Transform, typePrice = RiderOutfits.HeadPrices[i] })] },
            ],
        };
    }
}
