using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public partial class ProductItem
{
    public const string PriceName = "Price";

    /// <summary>
    /// A green buy button whose caption is the product's price: the button is the item's main button. Offer
    /// popups and rows of other features use it for their buy buttons. The item sits on <paramref name="host"/>
    /// (a row that carries the button) or, without one, on the button itself.
    /// </summary>
    public static T BuyButton<T>(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, GameObject? host = null)
        where T : ProductItem, new()
    {
        var button = UITemplate.Button(parent, name, "", UIStyle.OkButton, anchor, position, size, UIStyle.GreenButtonSprite);
        button.gameObject.AddComponent<TouchFeedBack>().scaleValue = 1.05f;
        var priceTx = button.transform.Find(UITemplate.LabelName)!.GetComponent<Text>()!;
        priceTx.gameObject.name = PriceName;
        return Attach<T>(host ?? button.gameObject, button, priceTx);
    }

    public static ProductItem BuyButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        => BuyButton<ProductItem>(parent, name, anchor, position, size);

    /// <summary>Makes <paramref name="host"/> a product item tapped through <paramref name="mainBt"/> and showing its price in <paramref name="priceTx"/>.</summary>
    public static T Attach<T>(GameObject host, Button mainBt, Text priceTx) where T : ProductItem, new()
    {
        var item = host.AddComponent<T>();
        item.mainBt = mainBt;
        item.priceTx = priceTx;
        return item;
    }
}
