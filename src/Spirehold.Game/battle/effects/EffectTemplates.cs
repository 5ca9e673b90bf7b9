/*
 * Ties each map effect path to a builder that fills a given root object with components, art and a
 * draw order. Register hands these callbacks to Templates. The sprays and pop-ups get their
 * references wired here, and their OnInstantiate looks up only what is still null. None of the
 * emitters starts by itself: the SetShow of the effect on the same root sets the colours first and
 * then sets the particles off.
 */
using System.Numerics;
using Spirehold.Engine;

namespace Spirehold.Game.Battle;

/// <summary>Builds the map's pooled effect templates and the status markers.</summary>
public static class EffectTemplates
{
    public const float HitTextSize = 1.5f;
    public const float PopupTextSize = 1.6f;

    public static void Register()
    {
        Templates.Register(MapTemplates.UnitTextFxPath, BuildUnitTextFx);
        Templates.Register(MapTemplates.DeadFxPath, root => BuildSpray(root, omni: false));
        Templates.Register(MapTemplates.DeadFxOmiPath, root => BuildSpray(root, omni: true));
        Templates.Register(MapTemplates.ResourceMapPath, root => BuildPopup(root, bonus: false));
        Templates.Register(MapTemplates.ResourceBonusMapPath, root => BuildPopup(root, bonus: true));
        // The sprite is asked for inside the lambda, so it comes from MapArt's cache for the
        // render backend in use when the builder runs, not when Register does.
        Templates.Register(MapTemplates.StunFxPath, root => BuildMarker(root, MapArt.Stun(), new Vector3(0, 1.4f, 0), EffectSorting.StatusFx));
        Templates.Register(MapTemplates.RageFxPath, root => BuildMarker(root, MapArt.Rage(), Vector3.Zero, EffectSorting.GroundFx));
    }

    private static void BuildUnitTextFx(GameObject root)
    {
        var fx = root.AddComponent<UnitTextFx>();
        var label = new GameObject("Text");
        label.transform.SetParent(root.transform, false);
        var text = label.AddComponent<WorldText>();
        text.fontSize = HitTextSize;
        text.bold = true;
        text.outlineWidth = 0.08f;
        text.outlineColor = Spirehold.Game.Foundation.ArtPalette.Ink;
        text.sortingOrder = EffectSorting.HitText;
        fx.textLb = text;
    }

    private static void BuildSpray(GameObject root, bool omni)
    {
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.sprite = MapArt.Dot();
        emitter.loop = false;
        // Taking a spray from its pool activates it before SetShow has given it a material, so the
        // start is left to DeathSpray.Play.
        emitter.playOnEnable = false;
        emitter.duration = 0.15f;
        emitter.emissionRate = omni ? 160f : 120f;
        // Rate times duration just reaches this cap for the all-round burst, 160 * 0.15 = 24, and
        // stays under it for the directional one, 120 * 0.15 = 18.
        emitter.maxParticles = 24;
        emitter.startLifetime = 0.6f;
        emitter.startSpeed = omni ? 5f : 7f;
        emitter.startSize = 0.45f;
        emitter.endSize = 0.15f;
        emitter.spreadDegrees = omni ? 360f : 70f;
        emitter.sortingOrder = EffectSorting.DeadFx;
        if (omni)
        {
            var fx = root.AddComponent<DeadFxOmi>();
            fx.particle = emitter;
            fx.particleComponent = [emitter];
        }
        else
        {
            var fx = root.AddComponent<DeadFx>();
            fx.particle = emitter;
            fx.particleComponent = [emitter];
        }
    }

    private static void BuildPopup(GameObject root, bool bonus)
    {
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.sprite = MapArt.Dot();
        emitter.loop = false;
        emitter.playOnEnable = false;
        // No steady emission: a pop-up's particles come from the Emit call in its SetShow, and the
        // cap of 15 below matches the most that BonusParticles returns.
        emitter.emissionRate = 0f;
        emitter.maxParticles = 15;
        emitter.startLifetime = 0.8f;
        emitter.startSpeed = 3f;
        emitter.startSize = 0.6f;
        emitter.endSize = 0.2f;
        emitter.spreadDegrees = 120f;
        emitter.sortingOrder = EffectSorting.Popup;

        // The text sits on a child because PopupMotion moves its local position; the root and its
        // emitter stay where they were placed.
        var label = new GameObject("Text");
        label.transform.SetParent(root.transform, false);
        var text = label.AddComponent<WorldText>();
        text.fontSize = PopupTextSize;
        text.bold = true;
        text.outlineWidth = 0.08f;
        text.outlineColor = Spirehold.Game.Foundation.ArtPalette.Ink;
        text.sortingOrder = EffectSorting.Popup + 1;

        if (bonus)
        {
            var fx = root.AddComponent<ResourceBonusMap>();
            fx.textTx = text;
            fx.particle = emitter;
        }
        else
        {
            var fx = root.AddComponent<ResourceMap>();
            fx.textTx = text;
            fx.particle = emitter;
            fx.textCanvas = label;
        }
    }

    private static void BuildMarker(GameObject root, Sprite sprite, Vector3 offset, int sortingOrder)
    {
        // The art is a child so that its offset holds wherever the root is put: 1.4 units up for
        // the stun marker, none for rage.
        var art = new GameObject("Art");
        art.transform.SetParent(root.transform, false);
        art.transform.localPosition = offset;
        var renderer = art.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = sortingOrder;
    }
}
