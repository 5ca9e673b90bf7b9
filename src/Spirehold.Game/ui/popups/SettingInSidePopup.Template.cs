/*
 * Registers and builds the settings popup used during a battle. Build lays out four toggle rows
 * and two bottom buttons, then passes them to a SettingInSidePopup added last. Init binds the
 * clicks on the first show, while every Show sets the switch images and the version text again.
 */
using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.UI;

public sealed partial class SettingInSidePopup
{
    public const string MusicName = "MusicToggle", SoundName = "SoundToggle", VibrateName = "VibrateToggle", FxName = "FxToggle";
    public const string EndRoundName = "EndRoundButton", ResumeName = "ResumeButton";

    public static void RegisterTemplate()
        => Templates.Register(UIRootCatalog.PopupPath(nameof(SettingInSidePopup)), Build, rectTransformRoot: true);

    private static void Build(GameObject root)
    {
        UITemplate.PopupRoot(root);
        var frame = UITemplate.Frame(root, "Settings", new Vector2(UIStyle.FrameWidth, 930), withCloseButton: true, withBlur: true);
        UITemplate.Localize(frame.titleTx, "SETTING_TITLE");
        var body = frame.body;
        // Each toggle returns its button with the image on the same object. The index sets the
        // place: row 3 spans 390 to 520 units below the body's top, at 130 a row.
        var music = SettingsLayout.Toggle(body, MusicName, 0, "SETTING_MUSIC", "Music");
        var sound = SettingsLayout.Toggle(body, SoundName, 1, "SETTING_SOUND", "Sound");
        var vibrate = SettingsLayout.Toggle(body, VibrateName, 2, "SETTING_VIBRATION", "Vibration");
        var fx = SettingsLayout.Toggle(body, FxName, 3, "SETTING_EFFECTS", "Effects");
        var buttonSize = new Vector2(UIStyle.ButtonWidth, UIStyle.ButtonHeight);
        var endRound = UITemplate.Button(frame.buttons, EndRoundName, "End round", UIStyle.DangerButton, new Vector2(0, 0.5f), Vector2.Zero, buttonSize,
            UIStyle.RedButtonSprite, "SETTING_END_ROUND");
        var resume = UITemplate.Button(frame.buttons, ResumeName, "Resume", UIStyle.OkButton, new Vector2(1, 0.5f), Vector2.Zero, buttonSize,
            UIStyle.GreenButtonSprite, "SETTING_RESUME");

        var popup = root.AddComponent<SettingInSidePopup>();
        popup.type = POPUP_TYPE.SETTING_IN;
        popup.closeBt = frame.closeBt;
        popup.blurFx = frame.blurFx;
        (popup.musicBt, popup.musicImg) = music;
        (popup.soundBt, popup.soundImg) = sound;
        (popup.vibrateBt, popup.vibrateImg) = vibrate;
        (popup.fxBt, popup.fxImg) = fx;
        // Despite their Tx endings, endRoundTx and resumeTx hold buttons, and Init adds click
        // listeners to them.
        popup.endRoundTx = endRound;
        popup.resumeTx = resume;
        // Created empty on the frame, not the body, in a strip 2 to 38 units above the frame's
        // bottom edge.
        popup.verTx = SettingsLayout.Version(frame.frame);
    }
}
