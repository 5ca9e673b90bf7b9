using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.UI;

/// <summary>
/// The UI test scene with the common popups and HUD panels registered, a default user record (English, saves
/// counted) and the localization tables loaded. <see cref="Build"/> makes the roots.
/// </summary>
public abstract class CommonUITestScene : UITestScene
{
    protected readonly List<bool> saves = new();
    protected readonly List<UIEventArgs> events = new();
    protected Localization localization = null!;

    protected CommonUITestScene()
    {
        LiveUserData.userData = new UserData();
        LiveUserData.userData.settingData.languageIndex = LocalizationLanguages.English;
        LiveUserData.saveLocalUserData = (_, notice) => saves.Add(notice);
        GamePlayResourceManager.observerList.Clear();
        DataManager.userDataChangeListeners.Clear();
        SourceConfigManager.forcedUpdatePrompt = null;
    }

    protected UIManager Build()
    {
        CommonRootTemplates.Register();
        localization = new GameObject("Localization").AddComponent<Localization>();
        localization.Init();
        BuildUI();
        UIManager.UIEvent += events.Add;
        return manager;
    }

    protected T Root<T>(string name) where T : class
        => manager.FindRoot(name)?.GetComponent<T>() ?? throw new InvalidOperationException("No root " + name);

    protected IEnumerable<UI_EVENT_TYPE> EventTypes => events.Select(e => e.type);
}
