using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>
/// The UI's part of the main scene: the menu background, the three canvases the roots are created under, the
/// full-screen blur, and the object holding the UI manager with the safe-area watcher and the input manager (and
/// the timed-task singleton when the scene has none yet). The roots themselves come from <see cref="UIManager.Init"/>.
/// </summary>
public static class UIScene
{
    public const string BackgroundName = "UIBg";
    public const string ScreenCanvasName = "ScreenCanvas";
    public const string PopupCanvasName = "PopupCanvas";
    public const string PanelCanvasName = "PanelCanvas";
    public const string BlurName = "BlurFx";
    public const string BlurImageName = "BlurImage";
    public const string ManagerName = "UIManager";
    public const string TasksName = "CoroutineUtil";

    /// <summary>Under the screens; the roots sort by their own canvases, so the kind canvases only group them.</summary>
    public const int BackgroundSortingOrder = -100;
    public const int BlurSortingOrder = 99;

    /// <summary>Builds the objects and returns the manager, wired to its canvases and not yet initialised.</summary>
    public static UIManager Build()
    {
        if (!CoroutineUtil.HasInstance) new GameObject(TasksName).AddComponent<CoroutineUtil>();

        var background = CanvasObject(BackgroundName, BackgroundSortingOrder);
        UITemplate.Image(UITemplate.Stretch(UITemplate.BackgroundName, background.transform), UIStyle.ScreenBackground);
        background.AddComponent<UIBgController>();

        var screens = CanvasObject(ScreenCanvasName, 0);
        var panels = CanvasObject(PanelCanvasName, 0);
        var popups = CanvasObject(PopupCanvasName, 0);

        var blur = CanvasObject(BlurName, BlurSortingOrder);
        var blurImage = UITemplate.Image(UITemplate.Stretch(BlurImageName, blur.transform), Color.white.WithAlpha(0));
        var material = new Material(BlurImageName, MaterialKind.Blur);
        material.SetFloat(BasePopup.BlurSizeProperty, 0);
        blurImage.material = material;
        blurImage.gameObject.SetActive(false);
        blur.AddComponent<BlurFx>().blurImage = blurImage.gameObject;

        var holder = new GameObject(ManagerName);
        holder.AddComponent<ScreenSaveAreaDectector>();
        holder.AddComponent<InputManager>();
        var manager = holder.AddComponent<UIManager>();
        manager.screenCanvas = screens;
        manager.popupCanvas = popups;
        manager.panelCanvas = panels;
        return manager;
    }

    private static GameObject CanvasObject(string name, int sortingOrder)
    {
        var go = new GameObject(name, new RectTransform());
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }
}
