/*
 * Builds the bomb and the satellite in code. Register hands one builder per path to Templates;
 * each builder adds components to the root object it is given, sets them up and stores the
 * references in the fields of Bomb or Satellite. The bomb keeps its body and collider on the root
 * and only its blast in a child, while the satellite's root just turns and its missile child holds
 * the body, collider and sprite. No state is kept here, so each build makes its own components,
 * clips and children.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Battle;

/// <summary>The "Bomb" and "Satellite" templates: a bomb with its trigger, fuse animation and blast, and a satellite with its missile.</summary>
public static class WeaponTemplates
{
    public const string BombPath = "Bomb";
    public const string SatellitePath = "Satellite";
    public const string IdleState = "Idle";
    public const string FuseState = "Fuse";
    public const int SatelliteSortingOrder = 410;
    public const float SatelliteRadius = 0.45f;
    /// <summary>The blast art is made for a range of 1.</summary>
    public const float BlastReferSize = 1f;

    public static void Register()
    {
        Templates.Register(BombPath, BuildBomb);
        Templates.Register(SatellitePath, BuildSatellite);
    }

    private static void BuildBomb(GameObject root)
    {
        BattleLayers.Set(root, BattleLayers.Weapon);
        var bomb = root.AddComponent<Bomb>();
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.sprite = MapArt.Bomb();
        bomb.renderer = sprite;
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var collider = root.AddComponent<CapsuleCollider2D>();
        collider.size = new Vector2(0.8f, 0.6f);
        collider.direction = CapsuleDirection2D.Horizontal;
        collider.isTrigger = true;
        bomb.collider = collider;
        bomb.mover = root.AddComponent<MyBezierCurve>();
        bomb.ySortingOrder = root.AddComponent<YSortingOrderCommon>();

        // The fuse: a quick pulse while the bomb waits to go off.
        var fuse = new AnimationClip(FuseState, loop: true).Scale(1f, 1.3f, 0.15f, Ease.OutQuad).Scale(1.3f, 1f, 0.15f, Ease.InQuad, start: 0.15f);
        // The pulse grows from 1 to 1.3 in 0.15 s and shrinks back from 0.15 s on, so one loop
        // lasts 0.3 s. The bool drives both transitions: true enters the fuse state, false returns
        // to idle.
        var controller = new AnimatorController("Bomb").AddBool(Bomb.ActiveBool);
        controller.AddState(IdleState);
        controller.AddState(FuseState, fuse);
        controller.AddTransition(IdleState, FuseState).WhenBool(Bomb.ActiveBool, true);
        controller.AddTransition(FuseState, IdleState).WhenBool(Bomb.ActiveBool, false);
        bomb.animator = root.AddComponent<Animator>();
        bomb.animator.controller = controller;

        var blast = new GameObject("Blast");
        blast.transform.SetParent(root.transform, false);
        var emitter = blast.AddComponent<ParticleEmitter>();
        // Neither looping nor starting on enable, the blast stays still until ParticleControl.Play
        // restarts it.
        emitter.loop = false;
        emitter.playOnEnable = false;
        emitter.duration = 0.15f;
        // At 160 a second for 0.15 s this gives about 24 particles, below the cap of 32.
        emitter.emissionRate = 160;
        emitter.maxParticles = 32;
        emitter.startLifetime = 0.5f;
        emitter.startSpeed = 6f;
        emitter.spreadDegrees = 360;
        emitter.startSize = 0.9f;
        emitter.endSize = 0.2f;
        emitter.startColor = ArtPalette.Orange;
        emitter.endColor = ArtPalette.Yellow.WithAlpha(0);
        emitter.sortingOrder = TurretTemplate.BulletSortingOrder + 20;
        // ParticleControl.Awake records the emitter's sizes as the base for scaling, so they are
        // set above. With a reference size of 1, SetSize(2) turns 0.9 and 0.2 into 1.8 and 0.4.
        var control = blast.AddComponent<ParticleControl>();
        control.referSize = BlastReferSize;
        control.rootParticle = emitter;
        control.sizeControlChilds = [emitter];
        bomb.particleCtrl = control;
    }

    private static void BuildSatellite(GameObject root)
    {
        var satellite = root.AddComponent<Satellite>();
        satellite.animator = root.AddComponent<Animator>();
        satellite.animator.enabled = false;

        // The missile has to be a child: it flies out along the root's local y axis, and the
        // root's rotation turns that straight path into an orbit.
        var missile = new GameObject("Missile");
        missile.transform.SetParent(root.transform, false);
        BattleLayers.Set(missile, BattleLayers.Weapon);
        var sprite = missile.AddComponent<SpriteRenderer>();
        sprite.sprite = MapArt.Satellite();
        sprite.sortingOrder = SatelliteSortingOrder;
        var body = missile.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var collider = missile.AddComponent<CircleCollider2D>();
        collider.radius = SatelliteRadius;
        collider.isTrigger = true;
        // Its owner is still null here; Satellite.OnInstantiate finds this component and calls
        // Init, and until then touches are ignored.
        missile.AddComponent<SatelliteFly>();
        var mover = missile.AddComponent<MyBezierCurve>();

        satellite.missbleBullet = missile;
        satellite.renderer = sprite;
        satellite.collider = collider;
        satellite.mover = mover;
    }
}
