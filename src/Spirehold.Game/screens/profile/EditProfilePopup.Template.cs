/*
 * Builds the profile editor from top to bottom: avatar preview, name field, three rows of choices
 * and the confirm buttons. Build calls NameField once and ChoiceRow once per element, then stores
 * the results in the popup component's fields. Vertical positions come from the chained constants,
 * so a change to the preview or field height moves everything below it. The choice rows are left
 * empty here, with only their item template set.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

public sealed partial class EditProfilePopup
{
    public const string TitleKey = "EDIT_PROFILE_TITLE", NameKey = "EDIT_PROFILE_NAME", SkinKey = "EDIT_PROFILE_SKIN",
        HairKey = "EDIT_PROFILE_HAIR", AccessoryKey = "EDIT_PROFILE_ACCESSORY", ConfirmKey = "EDIT_PROFILE_CONFIRM";
    public const string NameFieldName = "NameField", SkinName = "Skins", HairName = "Hairs", AccessoryName = "Accessories",
        ConfirmName = "ConfirmButton", ConfirmFreeName = "ConfirmFreeButton", PreviewName = "Preview";
    const string ButtonFolder = "PreLoadSprites/UI/Button/";
    public static readonly Vector2 Size = new(980, 1500);
    /// <summary>
    /// Each top is derived from the block above: the field starts at 250 + 20 = 270, and the rows
    /// at 270 + 110 + 30 = 410.
    /// </summary>
    const float RowHeight = 190f, PreviewHeight = 250f, FieldTop = PreviewHeight + 20, FieldHeight = 110f, RowsTop = FieldTop + FieldHeight + 30;

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(EditProfilePopup)), Build, rectTransformRoot: true);

    // The preview on top, the name field, one row of choices per element, and the free or gem-priced confirm.
    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, "Edit profile", Size, withCloseButton: true, withBlur: false);
        UITemplate.Localize(frame.titleTx, TitleKey);
        var body = frame.body;

        var preview = UITemplate.Box(PreviewName, body, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(PreviewHeight, PreviewHeight));
        UITemplate.Image(preview, Color.white).sprite = HomeArt.AvatarFrame;
        var avatar = PlayerAvatar.Build(preview, 20);

        var field = NameField(body);
        var skins = ChoiceRow(body, SkinName, 0, SkinKey, "Skin");
        var hairs = ChoiceRow(body, HairName, 1, HairKey, "Hair");
        var accessories = ChoiceRow(body, AccessoryName, 2, AccessoryKey, "Accessory");

        var size = new Vector2(UIStyle.ButtonWidth + 40, UIStyle.ButtonHeight);
        // The free and the paid button share one position and size, so only one of them should be
        // active at a time.
        var free = UITemplate.Button(frame.buttons, ConfirmFreeName, "Confirm", UIStyle.Green, new Vector2(0.5f, 0.5f), Vector2.Zero, size,
            ButtonFolder + ChangeSprite, ConfirmKey);
        var paid = UITemplate.Button(frame.buttons, ConfirmName, "", UIStyle.Orange, new Vector2(0.5f, 0.5f), Vector2.Zero, size,
            ButtonFolder + PaidChangeSprite);
        // The paid button's own label serves as the price, which is why it is created with an
        // empty caption.
        var price = paid.transform.Find(UITemplate.LabelName)!.GetComponent<Text>()!;
        // The gem sits on the picture's left third; the price takes the rest.
        var priceRect = (RectTransform)price.transform;
        // Only the left edge moves, to 36% of the button's width; the vertical offset is kept as
        // the button helper set it.
        priceRect.offsetMin = new Vector2(size.X * 0.36f, priceRect.offsetMin.Y);
        price.fontSize = UIStyle.ButtonFontSize + 6;
        // The template starts with the free button showing and the paid one hidden.
        paid.gameObject.SetActive(false);

        var popup = root.AddComponent<EditProfilePopup>();
        popup.closeBt = frame.closeBt;
        popup.playerAvatar = avatar;
        popup.displayNameTx = field;
        popup.skinSelectGroup = skins;
        popup.hairSelectGroup = hairs;
        popup.accessorySelectGroup = accessories;
        popup.confirmFreeBt = free;
        popup.confirmFreeImg = free.GetComponent<Image>()!;
        popup.confirmBt = paid;
        popup.confirmImg = paid.GetComponent<Image>()!;
        popup.editPriceTx = price;
    }

    /// <summary>
    /// The white band is both the field's background and its tap area. The typed text and the hint
    /// are two labels with the same inset of 20, so the hint stands exactly where typing begins.
    /// </summary>
    private static InputField NameField(RectTransform body)
    {
        var row = UITemplate.TopBand(NameFieldName, body, FieldTop, FieldHeight, 60);
        UITemplate.Image(row, Color.white, raycastTarget: true);
        var value = UITemplate.Label(UITemplate.Stretch(UITemplate.LabelName, row, 20), "", UIStyle.BodyFontSize, UIStyle.BodyText, TextAnchor.MiddleLeft);
        // Wrapping is off for both labels, which keeps the name on a single line.
        value.wrapping = false;
        var placeholder = UITemplate.LocalizedLabel(UITemplate.Stretch("Placeholder", row, 20), NameKey, "Name", UIStyle.BodyFontSize,
            UIStyle.BodyText.WithAlpha(0.4f), TextAnchor.MiddleLeft);
        placeholder.wrapping = false;
        var field = row.gameObject.AddComponent<InputField>();
        field.textComponent = value;
        field.placeholder = placeholder;
        // Caps typing at 20 characters; code that sets a name by other means should keep to the
        // same length.
        field.characterLimit = 20;
        return field;
    }

    /// <summary>
    /// Makes one captioned band and returns the select group inside it. The index sets the height:
    /// rows are 210 apart, so indexes 0, 1 and 2 start at 410, 620 and 830, and the last one ends
    /// at 1020.
    /// </summary>
    private static SimpleSelectGroup ChoiceRow(RectTransform body, string name, int index, string key, string caption)
    {
        float top = RowsTop + index * (RowHeight + 20);
        var row = UITemplate.TopBand(name + "Row", body, top, RowHeight);
        UITemplate.Image(row, UIStyle.Slate.WithAlpha(0.12f), UIStyle.PanelSprite);
        // The caption spans 16 to 170 from the left edge and the list starts at 180, so a longer
        // translation has 154 units before it runs towards the choices.
        var label = UITemplate.LocalizedLabel(UITemplate.Node("Caption", row, Vector2.Zero, new Vector2(0, 1), new Vector2(16, 0), new Vector2(170, 0)),
            key, caption, UIStyle.SmallFontSize, UIStyle.BodyText, TextAnchor.MiddleLeft, FontVariant.BOLD);
        label.wrapping = false;
        var list = UITemplate.Node(name, row, Vector2.Zero, Vector2.One, new Vector2(180, 0), new Vector2(-10, 0));
        var layout = list.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 6;
        layout.childAlignment = TextAnchor.MiddleLeft;
        // With control and expansion off, the layout only positions the items and they keep their
        // own 110 by 110 size; with the spacing of 6, each starts 116 after the one before.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        list.gameObject.AddComponent<SimpleList>();
        var group = list.gameObject.AddComponent<SimpleSelectGroup>();
        // Reading Template registers the item on first use, so the first row built does it and the
        // other two share the same template.
        group.itemPrf = AvatarElementItem.Template;
        return group;
    }
}
