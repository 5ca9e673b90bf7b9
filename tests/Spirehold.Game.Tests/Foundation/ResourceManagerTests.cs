/*
 * Checks how ResourceManager.Init gathers registered assets by folder and how lookups find them by
 * their bare name. Each test registers assets under paths first, because Init only sees what
 * exists when it runs, and then calls the getters. Sprites, materials, templates and avatar parts
 * are kept in separate sets, and a name missing from its set gives null.
 */
using System.Numerics;
using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Tests.Foundation;

[Collection("Game")]
public sealed class ResourceManagerTests : AssetTestScene
{
    /// <summary>
    /// Every call makes a new instance, so Assert.Same can tell apart two sprites with the same
    /// name.
    /// </summary>
    private static Sprite Sprite(string name) => new(name, new Texture(name, 4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));

    [Fact]
    public void An_asset_name_found_twice_in_a_folder_is_an_error_and_the_rest_of_the_folder_loads()
    {
        var first = Sprite("Btn_Red");
        // Registered first but second in path order, since "Store" sorts before "UI". The kept
        // sprite is therefore the one from Store, whatever the order of registration.
        Resources.Register("PreLoadSprites/UI/Btn_Red", Sprite("Btn_Red"));
        Resources.Register("PreLoadSprites/Store/Btn_Red", first);
        // Sorts after both duplicates, so finding it shows that the error didn't end the loading
        // of the folder.
        Resources.Register("PreLoadSprites/Z/Later", Sprite("Later"));
        var material = new Material("Meat13");
        Resources.Register("PreLoadMaterial/Meat13", material);
        Resources.Register("PreLoadMaterial/Worlds/Meat13", new Material("Meat13"));

        ResourceManager.Init();

        Assert.Same(first, ResourceManager.GetSprite("Btn_Red"));
        Assert.NotNull(ResourceManager.GetSprite("Later"));
        Assert.Same(material, ResourceManager.GetMaterial("Meat13"));
        Assert.Equal(1, CountLogs(LogLevel.Error, ResourceManager.DuplicateAssetError + "Btn_Red"));
        Assert.Equal(1, CountLogs(LogLevel.Error, ResourceManager.DuplicateAssetError + "Meat13"));
    }

    [Fact]
    public void Assets_are_loaded_once_per_process()
    {
        Resources.Register("PreLoadSprites/A", Sprite("A"));
        ResourceManager.Init();
        Resources.Register("PreLoadSprites/B", Sprite("B"));
        // The second call does nothing, so B, registered in between, stays unknown.
        ResourceManager.Init();

        Assert.NotNull(ResourceManager.GetSprite("A"));
        Assert.Null(ResourceManager.GetSprite("B"));
    }

    [Fact]
    public void Templates_are_preloaded_by_their_name()
    {
        var map = Templates.Register("PreLoadPrefabs/Maps/Map1", static _ => { });
        ResourceManager.Init();
        // The key is the last part of the path; the subfolder "Maps" plays no role.
        Assert.Same(map, ResourceManager.GetPrefab("Map1"));
        Assert.Null(ResourceManager.GetPrefab("Map2"));
    }

    [Fact]
    public void Avatar_parts_come_from_their_own_sets()
    {
        var skin = Sprite("SK1");
        var icon = Sprite("SK1");
        var hair = Sprite("H1");
        var accessory = Sprite("AS1");
        Resources.Register("Sprites/Avatar/Skin/SK1", skin);
        Resources.Register("Sprites/Avatar/SkinIcon/SK1", icon);
        Resources.Register("Sprites/Avatar/Hair/H1", hair);
        Resources.Register("Sprites/Avatar/Accessory/AS1", accessory);
        ResourceManager.Init();

        Assert.Same(skin, ResourceManager.GetAvatarElementSprite(AVATAR_ELEMENT.SKIN, "SK1", false));
        // Skin and icon share the name SK1, and only the last argument chooses between them. Hair
        // has no icon set: asking with true still gives the ordinary sprite.
        Assert.Same(icon, ResourceManager.GetAvatarElementSprite(AVATAR_ELEMENT.SKIN, "SK1", true));
        Assert.Same(hair, ResourceManager.GetAvatarElementSprite(AVATAR_ELEMENT.HAIR, "H1", true));
        Assert.Same(accessory, ResourceManager.GetAvatarElementSprite(AVATAR_ELEMENT.ACCESSORY, "AS1", false));
        Assert.Null(ResourceManager.GetAvatarElementSprite(AVATAR_ELEMENT.HAIR, "SK1", false));
        Assert.Null(ResourceManager.GetAvatarElementSprite((AVATAR_ELEMENT)7, "SK1", false));
        // Avatar parts lie outside PreLoadSprites and don't enter the general sprite set, so their
        // names can't clash with it.
        Assert.Null(ResourceManager.GetSprite("SK1"));
    }
}
