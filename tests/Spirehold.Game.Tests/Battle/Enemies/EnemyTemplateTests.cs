/*
 * Checks the templates that enemies and their bullet are instantiated from, against the shipped
 * balance. The first test registers assets, reads the game config, registers a template per enemy
 * code and inspects one instance of each; the second registers the bullet alone. Both work on
 * shared static registries, so Dispose resets the resource manager after each test.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Battle;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Battle.Enemies;

[Collection("Game")]
public sealed class EnemyTemplateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => ResourceManager.Reset();

    /// <summary>
    /// Resources are reset, registered and initialised in that order before the config text can be
    /// read through them. The fixed count of 55 makes a code added to or dropped from the balance
    /// fail here first.
    /// </summary>
    [Fact]
    public void Every_enemy_code_of_the_shipped_balance_has_a_template_of_its_kind()
    {
        ResourceManager.Reset();
        GeneratedAssets.EnsureRegistered();
        ResourceManager.Init();
        var game = ConfigDocuments.ReadGameConfig(ResourcePaths.ReadText(ResourcePaths.ConfigsFolder + ResourcePaths.GameConfigName, ".json"));
        Assert.Equal(55, game.EnemiesConfig.Count);

        EnemyTemplates.RegisterAll(game);

        foreach (var (code, enemy) in game.EnemiesConfig)
        {
            var root = Templates.Instantiate(code);
            var unit = root.GetComponent<EnemyBaseUnit>();
            Assert.NotNull(unit);
            // Holds both ways: a ranged attack type needs the range unit class, and any other type
            // must not have it.
            Assert.Equal(enemy.atkType == ATACK_TYPE.RANGE, unit is EnemyRangeUnit);
            Assert.Equal(EnemyBaseUnit.EnemyTag, root.tag);
            Assert.True(root.GetComponent<BoxCollider2D>()!.isTrigger);
            Assert.Equal(RigidbodyType2D.Kinematic, root.GetComponent<Rigidbody2D>()!.bodyType);
            Assert.NotNull(unit.hpBar);
            Assert.NotNull(unit.textFxHolder);
            Assert.NotNull(unit.bottomFxHolder);

            var body = root.GetComponentInChildren<SpriteRenderer>(true)!;
            // The body sprite is checked after the code name is set, since that call is what must
            // select the art.
            root.GetComponentInChildren<UnitModel>(true)!.SetCodeName(code);
            Assert.NotNull(body.sprite);
            // Same instance, not just equal art: asking for a code's body twice must yield one
            // shared sprite.
            Assert.Same(UnitArt.Body(code, ConfigHelper.IsBoss(code)), body.sprite);
            // Drawn larger than the hit box the balance was tuned with, so a unit reads at a glance.
            Assert.True(body.sprite!.rect.width / body.sprite.pixelsPerUnit > root.GetComponent<BoxCollider2D>()!.size.X * 1.5f, code);

            var skeleton = root.GetComponentInChildren<SkeletonAnimation>(true)!;
            // Animations are looked up by name, so a skeleton lacking one of these three is
            // reported together with its enemy code.
            foreach (var name in new[] { EnemyTemplates.IdleAnimation, EnemyTemplates.MoveAnimation, EnemyTemplates.AttackAnimation })
                Assert.True(skeleton.HasAnimation(name), code + " lacks " + name);

            float size = root.GetComponent<BoxCollider2D>()!.size.X;
            // The box is 0.8 of the nominal size for bosses and common units alike. With the
            // factor 1.5 above, a common unit's sprite must be wider than 1.2 × UnitSize.
            Assert.Equal(ConfigHelper.IsBoss(code) ? EnemyTemplates.BossSize * 0.8f : EnemyTemplates.UnitSize * 0.8f, size, 3);
        }
        // RegisterAll must bring in the bullet too, without a separate call.
        Assert.True(Templates.Exists(EnemyTemplates.EnemyBulletPath));
        host.Step();
    }

    /// <summary>
    /// Works without the game config or RegisterAll, so the bullet template has to stand on its
    /// own.
    /// </summary>
    [Fact]
    public void The_enemy_bullet_is_a_trigger_tagged_for_the_turret()
    {
        EnemyTemplates.RegisterEnemyBullet();

        var root = Templates.Instantiate(EnemyTemplates.EnemyBulletPath);

        Assert.Equal(EnemyTemplates.EnemyBulletTag, root.tag);
        Assert.NotNull(root.GetComponent<EnemyBullet>());
        Assert.True(root.GetComponent<CircleCollider2D>()!.isTrigger);
        Assert.Equal(Vector3.Zero, root.transform.localPosition);
    }
}
