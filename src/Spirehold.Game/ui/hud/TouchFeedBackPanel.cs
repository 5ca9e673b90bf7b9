using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.UI;

/// <summary>A small effect at every press, while the panel is shown and the player's effects setting is on.</summary>
public sealed partial class TouchFeedBackPanel : UIPanelSingleton<TouchFeedBackPanel>
{
    public readonly ObjectPool<TouchFx> touchFxPool = new();

    public override void Init()
    {
        base.Init();
        var prefab = ResourceManager.GetPrefab(TouchFx.TemplateName) ?? Templates.Get(TouchFx.TemplatePath);
        if (prefab != null) touchFxPool.InitPool(prefab, transform);
        else Debug.LogError("Touch effect template not found: " + TouchFx.TemplatePath);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            var p = Input.mousePosition;
            ShowTouchFx(new Vector2(p.X, p.Y));
        }
    }

    /// <summary>
    /// An effect at a screen point (pixels, origin bottom-left). The panel is laid out in reference units around the
    /// view's centre, so the point's offset from the centre is brought into those units.
    /// </summary>
    public void ShowTouchFx(Vector2 position)
    {
        if (!IsShow || touchFxPool.objectPrefab == null) return;
        if (!LiveUserData.IsLoaded || !LiveUserData.userData.settingData.IsFx) return;
        var fx = touchFxPool.GetObject(null);
        var t = (RectTransform)fx.transform;
        t.SetParent(transform, false);
        t.localScale = Vector3.One;
        float scale = Canvas.ScreenScale > 0 ? Canvas.ScreenScale : 1f;
        t.anchoredPosition = new Vector2(position.X - Screen.width * 0.5f, position.Y - Screen.height * 0.5f) / scale;
        fx.Show();
    }
}
