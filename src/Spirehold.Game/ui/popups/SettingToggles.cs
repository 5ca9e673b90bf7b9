using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// What both settings popups share: the look of a toggle from its setting, and the event each toggle publishes.
/// The popups never flip a setting themselves; the game controller does and redraws them.
/// </summary>
public static class SettingToggles
{
    public const string OnSpriteName = "Btn_On";
    public const string OffSpriteName = "Btn_Off";
    private const string SpriteFolder = "PreLoadSprites/UI/Button/";

    public static void SetImage(Image? image, bool isOn)
    {
        if (image == null) return;
        string name = isOn ? OnSpriteName : OffSpriteName;
        var sprite = ResourceManager.GetSprite(name) ?? Resources.Load<Sprite>(SpriteFolder + name);
        if (sprite != null) image.sprite = sprite;
    }

    /// <summary>The saved settings, or defaults when no user data is loaded yet.</summary>
    public static UserSettingData Current => LiveUserData.IsLoaded ? LiveUserData.userData.settingData : new UserSettingData();

    public static void Publish(UI_EVENT_TYPE type) => UIManager.PublishEvent(new UIEventArgs(type));

    /// <summary>The localized "CONFIG_VER" with the game configuration's version.</summary>
    public static string ConfigVersionText() => Localization.GetFormattedString("CONFIG_VER", ConfigDocuments.gameConfig.ConfigVer);
}
