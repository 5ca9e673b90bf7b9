using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// The menus' settings: four toggles, the language ring, the profile, the store review, the social-account link
/// and the configuration version. The toggles publish events for the controller; the language is applied here, at
/// once on every step of the ring: saved, the texts reloaded, the home screen shown again.
/// </summary>
public sealed partial class SettingOutSidePopup : PopupSingleton<SettingOutSidePopup>
{
    public Button musicBt = null!, soundBt = null!, vibrateBt = null!, fxBt = null!, infoBt = null!, reviewBt = null!,
        faceBookBt = null!, languagePreviousBt = null!, languageNextBt = null!;
    public Text languageTx = null!;
    public Text verTx = null!;
    public Image musicImg = null!, soundImg = null!, vibrateImg = null!, fxImg = null!;
    public GameObject loginFacebookTx = null!;
    public GameObject loggedinFacebookTx = null!;

    /// <summary>The offered languages in ring order: (language id, display name).</summary>
    public readonly List<KeyValuePair<int, string>> languageMap = new()
    {
        new(1, "English"),
        new(2, "Tiếng Việt"),
        new(4, "Português"),
        new(5, "Français"),
        new(6, "Deutsch"),
        new(7, "한국어"),
        new(8, "日本語"),
        new(9, "中国人"),
    };

    /// <summary>Position in <see cref="languageMap"/> of the language shown.</summary>
    public int displayLanguageIndex;

    public override void Init()
    {
        base.Init();
        musicBt.onClick.AddListener(OnMusicBtClick);
        soundBt.onClick.AddListener(OnSoundBtClick);
        vibrateBt.onClick.AddListener(OnVibrateBtClick);
        fxBt.onClick.AddListener(OnFxBtClick);
        infoBt.onClick.AddListener(OnInfoBtClick);
        reviewBt.onClick.AddListener(OnReviewBtClick);
        faceBookBt.onClick.AddListener(OnFacebookBtClick);
        languagePreviousBt.onClick.AddListener(OnLangPreviousBtClick);
        languageNextBt.onClick.AddListener(OnLangNextBtClick);
    }

    public override void Show()
    {
        base.Show();
        displayLanguageIndex = GetDisplayLanguageIndex();
        ChangeFontOfLanguageText();
        languageTx.text = languageMap[displayLanguageIndex].Value;
        verTx.text = SettingToggles.ConfigVersionText();
        var settings = SettingToggles.Current;
        SetMusicBtImg(settings.IsMusic);
        SetSoundBtImg(settings.IsSound);
        SetVibrateBtImg(settings.IsVibrate);
        SetFxBtImg(settings.IsFx);
    }

    /// <summary>The ring position of the saved language; 0 ("English") for an id the ring does not offer.</summary>
    public int GetDisplayLanguageIndex()
    {
        int saved = SettingToggles.Current.languageIndex;
        for (int i = 0; i < languageMap.Count; i++)
            if (languageMap[i].Key == saved) return i;
        return 0;
    }

    public void SetMusicBtImg(bool isOn) => SettingToggles.SetImage(musicImg, isOn);
    public void SetSoundBtImg(bool isOn) => SettingToggles.SetImage(soundImg, isOn);
    public void SetVibrateBtImg(bool isOn) => SettingToggles.SetImage(vibrateImg, isOn);
    public void SetFxBtImg(bool isOn) => SettingToggles.SetImage(fxImg, isOn);

    public void SetFacebookBtStatus(bool isLogged)
    {
        loggedinFacebookTx.SetActive(isLogged);
        loginFacebookTx.SetActive(!isLogged);
    }

    public void OnMusicBtClick() => SettingToggles.Publish(UI_EVENT_TYPE.SETTING_MUSIC);
    public void OnSoundBtClick() => SettingToggles.Publish(UI_EVENT_TYPE.SETTING_SOUND);
    public void OnVibrateBtClick() => SettingToggles.Publish(UI_EVENT_TYPE.SETTING_VIBRATE);
    public void OnFxBtClick() => SettingToggles.Publish(UI_EVENT_TYPE.SETTING_FX);
    public void OnInfoBtClick() => UISeams.metaScreens.ShowProfilePopup();
    public void OnReviewBtClick() => SettingToggles.Publish(UI_EVENT_TYPE.SETTING_REVIEW);
    public void OnFacebookBtClick() => SettingToggles.Publish(UI_EVENT_TYPE.SETTING_FACEBOOK);

    public void OnLangPreviousBtClick() => StepLanguage(-1);

    public void OnLangNextBtClick() => StepLanguage(1);

    /// <summary>The language label in the normal font of the language it names.</summary>
    public void ChangeFontOfLanguageText()
    {
        int id = languageMap[displayLanguageIndex].Key;
        Localization.InstanceOrNull?.GetFont(FONT_VARIANT.NORMAL, id)?.ApplyTo(languageTx);
    }

    /// <summary>Applies the shown language when it is not the saved one: save with notice, reload the texts, show the home screen again.</summary>
    public void CheckChangeLanguage()
    {
        if (GetDisplayLanguageIndex() == displayLanguageIndex) return;
        if (!LiveUserData.IsLoaded)
        {
            Debug.LogWarning("Language change before the user data is loaded; nothing is saved.");
            return;
        }
        LiveUserData.userData.settingData.languageIndex = languageMap[displayLanguageIndex].Key;
        LiveUserData.SaveLocalUserData(0, true);
        Localization.InstanceOrNull?.Reload();
        UISeams.metaScreens.ShowHomeScreen();
        verTx.text = SettingToggles.ConfigVersionText();
    }

    public override void OnCloseBtClick()
    {
        CheckChangeLanguage();
        base.OnCloseBtClick();
    }

    private void StepLanguage(int step)
    {
        int count = languageMap.Count;
        displayLanguageIndex = ((displayLanguageIndex + step) % count + count) % count;
        ChangeFontOfLanguageText();
        languageTx.text = languageMap[displayLanguageIndex].Value;
        CheckChangeLanguage();
    }
}
