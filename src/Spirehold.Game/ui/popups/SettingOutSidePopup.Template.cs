/*
 * Registers and builds the settings popup of the menus. Build stacks seven rows by index: four
 * toggles, the language ring, two half-width buttons side by side and the account link. The
 * finished controls go to a SettingOutSidePopup added last; its Init binds the clicks, and its
 * Show sets the switch images, the language name and the version.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

public sealed partial class SettingOutSidePopup
{
    public const string MusicName = "MusicToggle", SoundName = "SoundToggle", VibrateName = "VibrateToggle", FxName = "FxToggle";
    public const string LanguagePreviousName = "LanguagePrevious", LanguageNextName = "LanguageNext", LanguageName = "Language";
    public const string InfoName = "ProfileButton", ReviewName = "ReviewButton", FacebookName = "LinkButton";

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(SettingOutSidePopup)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, "Settings", new Vector2(UIStyle.FrameWidth, 1180), withCloseButton: true, withBlur: true);
        UITemplate.Localize(frame.titleTx, "SETTING_TITLE");
        var body = frame.body;
        // No bottom button row: the rows take the whole body.
        body.offsetMin = new Vector2(UIStyle.Padding, UIStyle.Padding + 48);
        var music = SettingsLayout.Toggle(body, MusicName, 0, "SETTING_MUSIC", "Music");
        var sound = SettingsLayout.Toggle(body, SoundName, 1, "SETTING_SOUND", "Sound");
        var vibrate = SettingsLayout.Toggle(body, VibrateName, 2, "SETTING_VIBRATION", "Vibration");
        var fx = SettingsLayout.Toggle(body, FxName, 3, "SETTING_EFFECTS", "Effects");

        // The three controls are placed from the row's right edge: next at 0, the name at -110,
        // previous at -(110 + 260) = -370. Each offset is the sum of the widths to its right, so a
        // change to the name's width of 260 must be made in both places.
        var languageRow = SettingsLayout.Row(body, "LanguageRow", 4, "SETTING_LANGUAGE", "Language");
        var next = UITemplate.Button(languageRow, LanguageNextName, ">", UIStyle.Blue, new Vector2(1, 0.5f), Vector2.Zero, SettingsLayout.ArrowSize, UIStyle.BlueButtonSprite);
        var previous = UITemplate.Button(languageRow, LanguagePreviousName, "<", UIStyle.Blue, new Vector2(1, 0.5f),
            new Vector2(-(SettingsLayout.ArrowSize.X + 260), 0), SettingsLayout.ArrowSize, UIStyle.BlueButtonSprite);
        var languageRect = UITemplate.Box(LanguageName, languageRow, new Vector2(1, 0.5f), new Vector2(-SettingsLayout.ArrowSize.X, 0), new Vector2(260, 100));
        // The text is only a start value; Show and each step of the ring replace it and apply the
        // font of the named language.
        var language = UITemplate.Label(languageRect, "English", UIStyle.BodyFontSize, UIStyle.BodyText);
        language.wrapping = false;

        // Both buttons use index 5 and so share one row. Each is half the row less 16 units wide,
        // centred at a quarter and at three quarters, which leaves 16 units between them.
        var info = SettingsLayout.WideButton(body, InfoName, 5, "SETTING_PROFILE", "Profile", UIStyle.Blue, UIStyle.BlueButtonSprite, width: 0.5f, x: 0.25f);
        var review = SettingsLayout.WideButton(body, ReviewName, 5, "SETTING_RATE_US", "Rate us", UIStyle.Yellow, UIStyle.YellowButtonSprite, width: 0.5f, x: 0.75f);
        // Row 6 ends 7 * 130 = 910 units below the body's top; a further row would need 130 more.
        var facebook = SettingsLayout.WideButton(body, FacebookName, 6, "SETTING_LINK_ACCOUNT", "Link account", UIStyle.Blue, UIStyle.BlueButtonSprite, width: 1f);
        // The link button says what a tap does: link, or (already linked) nothing more to do.
        var caption = facebook.transform.Find(UITemplate.LabelName)!.gameObject;
        // The rename comes after the lookup, which finds the caption by UITemplate.LabelName.
        caption.name = "LoginText";
        var linked = UITemplate.LocalizedLabel(UITemplate.Stretch("LoggedInText", facebook.transform, 8), "SETTING_ACCOUNT_LINKED", "Account linked",
            UIStyle.ButtonFontSize, UIStyle.ButtonText, TextAnchor.MiddleCenter, FontVariant.OUT_LINE_THIN);
        // Both captions lie on the same button, so one starts hidden; SetFacebookBtStatus later
        // switches one on and the other off.
        linked.gameObject.SetActive(false);

        var popup = root.AddComponent<SettingOutSidePopup>();
        popup.type = POPUP_TYPE.SETTING_OUT;
        popup.closeBt = frame.closeBt;
        popup.blurFx = frame.blurFx;
        (popup.musicBt, popup.musicImg) = music;
        (popup.soundBt, popup.soundImg) = sound;
        (popup.vibrateBt, popup.vibrateImg) = vibrate;
        (popup.fxBt, popup.fxImg) = fx;
        popup.languagePreviousBt = previous;
        popup.languageNextBt = next;
        popup.languageTx = language;
        popup.infoBt = info;
        popup.reviewBt = review;
        popup.faceBookBt = facebook;
        // These two fields take the GameObjects, not the Text components, because only their
        // active state is changed.
        popup.loginFacebookTx = caption;
        popup.loggedinFacebookTx = linked.gameObject;
        popup.verTx = SettingsLayout.Version(frame.frame);
    }
}
