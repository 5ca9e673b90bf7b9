using System.Globalization;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;

namespace Spirehold.Game.UI;

/// <summary>
/// The battle's settings: four toggles, end the round, resume, and the configuration version. The controller
/// pauses the battle when it shows this popup and resumes it on SETTING_RESUME, which the close button and the back
/// key publish only when they really close the popup.
/// </summary>
public sealed partial class SettingInSidePopup : PopupSingleton<SettingInSidePopup>
{
    public const string TestConfigPrefix = "AWS Test: ";

    public Button musicBt = null!, soundBt = null!, vibrateBt = null!, fxBt = null!, endRoundTx = null!, resumeTx = null!;
    public Image musicImg = null!, soundImg = null!, vibrateImg = null!, fxImg = null!;
    public Text verTx = null!;

    public override void Init()
    {
        base.Init();
        musicBt.onClick.AddListener(OnMusicBtClick);
        soundBt.onClick.AddListener(OnSoundBtClick);
        vibrateBt.onClick.AddListener(OnVibrateBtClick);
        fxBt.onClick.AddListener(OnFxBtClick);
        endRoundTx.onClick.AddListener(OnEndRoundClick);
        resumeTx.onClick.AddListener(OnResumeClick);
    }

    public override void Show()
    {
        base.Show();
        var source = UISeams.configSource;
        verTx.text = source.configSource == CONFIG_SOURCE.CDN && source.configType == CONFIG_TYPE.TEST
            ? TestConfigPrefix + ConfigDocuments.gameConfig.ConfigVer.ToString(CultureInfo.InvariantCulture)
            : SettingToggles.ConfigVersionText();
        var settings = SettingToggles.Current;
        SetMusicBtImg(settings.IsMusic);
        SetSoundBtImg(settings.IsSound);
        SetVibrateBtImg(settings.IsVibrate);
        SetFxBtImg(settings.IsFx);
    }

    public void SetMusicBtImg(bool isOn) => SettingToggles.SetImage(musicImg, isOn);
    public void SetSoundBtImg(bool isOn) => SettingToggles.SetImage(soundImg, isOn);
    public void SetVibrateBtImg(bool isOn) => SettingToggles.SetImage(vibrateImg, isOn);
    public void SetFxBtImg(bool isOn) => SettingToggles.SetImage(fxImg, isOn);

    public void OnMusicBtClick() => SettingToggles.Publish(UI_EVENT_TYPE.SETTING_MUSIC);
    public void OnSoundBtClick() => SettingToggles.Publish(UI_EVENT_TYPE.SETTING_SOUND);
    public void OnVibrateBtClick() => SettingToggles.Publish(UI_EVENT_TYPE.SETTING_VIBRATE);
    public void OnFxBtClick() => SettingToggles.Publish(UI_EVENT_TYPE.SETTING_FX);

    public void OnEndRoundClick()
    {
        SettingToggles.Publish(UI_EVENT_TYPE.SETTING_END_ROUND);
        Hide();
    }

    public void OnResumeClick()
    {
        SettingToggles.Publish(UI_EVENT_TYPE.SETTING_RESUME);
        Hide();
    }

    /// <summary>The close button and the back key: resume and close, but only when the close button is there; otherwise the battle stays paused behind a popup that stays.</summary>
    public override void OnCloseBtClick()
    {
        if (closeBt == null || !closeBt.gameObject.activeInHierarchy) return;
        SettingToggles.Publish(UI_EVENT_TYPE.SETTING_RESUME);
        base.OnCloseBtClick();
    }
}
