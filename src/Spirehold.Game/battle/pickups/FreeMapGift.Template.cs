/*
 * Builds the object the free-gift walker is instantiated from and the four looping clips it plays.
 * BuildTemplate makes the model with its body and gift, lays an invisible tap canvas beside it and
 * hands these to the FreeMapGift component. Init later finds the skeleton and the sorter on the
 * model, and SetState picks a clip by the name AnimationOf returns. Clip tracks address the parts
 * by object name, so clips and objects must share the name constants.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

public sealed partial class FreeMapGift
{
    public const string ModelName = "Model", BodyName = "Body", GiftName = "Gift", HitAreaName = "HitArea";
    /// <summary>The tap area is a little larger than the walker, so a moving target is easy to catch.</summary>
    public const float HitSize = 5f;
    /// <summary>The walker stands out a little larger than the units around it.</summary>
    public const float ModelScale = 1.6f;
    public const int HitSortingOrder = EffectSorting.Popup + 5;

    /// <summary>
    /// Made on first use and shared by later reads, so changing it would affect more than one
    /// walker.
    /// </summary>
    private static SkeletonData? skeleton;

    /// <summary>Walk with the gift, idle, the throw pose (the gift tossed up) and the empty-handed walk off.</summary>
    private static SkeletonData Skeleton
    {
        get
        {
            if (skeleton != null) return skeleton;
            var data = new SkeletonData("FreeMapGift");
            var up = new Vector3(0, 0.18f, 0);

            var carry = new AnimationClip(MoveGoldAnimation, loop: true);
            // Body and gift get the same hop, up 0.18 by 0.2 s and down by 0.4 s, so the gift
            // stays with its carrier.
            carry.AddTrack(TrackProperty.LocalPosition, BodyName).Key(0f, Vector3.Zero, Ease.OutSine).Key(0.2f, up, Ease.InSine).Key(0.4f, Vector3.Zero);
            carry.AddTrack(TrackProperty.LocalRotation, BodyName).Key(0f, -5f).Key(0.2f, 5f).Key(0.4f, -5f);
            carry.AddTrack(TrackProperty.LocalPosition, GiftName).Key(0f, Vector3.Zero, Ease.OutSine).Key(0.2f, up, Ease.InSine).Key(0.4f, Vector3.Zero);
            // Each clip keys the gift's scale, one here and zero in the walk off, so whether it
            // shows does not depend on the clip played before.
            carry.AddTrack(TrackProperty.LocalScale, GiftName).Key(0f, Vector3.One);
            data.AddAnimation(carry);

            var idle = new AnimationClip(IdleAnimation, loop: true);
            idle.AddTrack(TrackProperty.LocalScale, BodyName)
                .Key(0f, Vector3.One, Ease.InOutSine).Key(0.6f, new Vector3(1.05f, 0.96f, 1f), Ease.InOutSine).Key(1.2f, Vector3.One);
            idle.AddTrack(TrackProperty.LocalScale, GiftName).Key(0f, Vector3.One);
            data.AddAnimation(idle);

            var toss = new AnimationClip(ThrowAnimation, loop: true);
            // One toss lasts 0.7 s and the throw state waits 1.4 or 2.8 s, so it spans two or four
            // whole tosses and ends with the gift back down.
            toss.AddTrack(TrackProperty.LocalPosition, GiftName)
                .Key(0f, Vector3.Zero, Ease.OutQuad).Key(0.35f, new Vector3(0, 1.6f, 0), Ease.InQuad).Key(0.7f, Vector3.Zero);
            toss.AddTrack(TrackProperty.LocalRotation, GiftName).Key(0f, 0f).Key(0.7f, 360f);
            // The squash at 0 s equals the one at 0.7 s, so the loop has no jump.
            toss.AddTrack(TrackProperty.LocalScale, BodyName)
                .Key(0f, new Vector3(1.08f, 0.92f, 1f), Ease.OutQuad).Key(0.2f, Vector3.One).Key(0.6f, Vector3.One, Ease.InQuad).Key(0.7f, new Vector3(1.08f, 0.92f, 1f));
            toss.AddTrack(TrackProperty.LocalScale, GiftName).Key(0f, Vector3.One);
            data.AddAnimation(toss);

            var off = new AnimationClip(MoveAnimation, loop: true);
            off.AddTrack(TrackProperty.LocalPosition, BodyName).Key(0f, Vector3.Zero, Ease.OutSine).Key(0.15f, up, Ease.InSine).Key(0.3f, Vector3.Zero);
            off.AddTrack(TrackProperty.LocalScale, GiftName).Key(0f, Vector3.Zero);
            data.AddAnimation(off);
            return skeleton = data;
        }
    }

    internal static void BuildTemplate(GameObject root)
    {
        var model = new GameObject(ModelName);
        model.transform.SetParent(root.transform, false);
        model.transform.localScale = new Vector3(ModelScale, ModelScale, 1);
        var body = new GameObject(BodyName);
        body.transform.SetParent(model.transform, false);
        body.AddComponent<SpriteRenderer>().sprite = PickupArt.WalkerBody;
        var gift = new GameObject(GiftName);
        gift.transform.SetParent(model.transform, false);
        gift.transform.localPosition = new Vector3(0.55f, 0.55f, 0);
        var giftArt = gift.AddComponent<SpriteRenderer>();
        giftArt.sprite = PickupArt.WalkerGift;
        giftArt.sortingOrder = 1;
        var spine = model.AddComponent<SkeletonAnimation>();
        spine.skeletonData = Skeleton;
        model.AddComponent<YSortingOrderCommon>();

        var hitRect = new RectTransform();
        var hit = new GameObject(HitAreaName, hitRect);
        // A child of the root rather than of the model, so ModelScale does not enlarge the tap
        // area.
        hit.transform.SetParent(root.transform, false);
        hitRect.sizeDelta = new Vector2(HitSize, HitSize);
        var canvas = hit.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingOrder = HitSortingOrder;
        hit.AddComponent<GraphicRaycaster>();
        var area = hit.AddComponent<Image>();
        // Zero alpha keeps the image unseen, while raycastTarget still lets it receive taps.
        area.color = Color.white.WithAlpha(0);
        area.raycastTarget = true;

        root.AddComponent<MyBezierCurve>();
        var walker = root.AddComponent<FreeMapGift>();
        walker.objectModel = model;
        walker.mover = root.GetComponent<MyBezierCurve>()!;
        // StartMove sets the battle camera on this canvas before the walk begins.
        walker.hitCanvas = canvas;
    }
}
