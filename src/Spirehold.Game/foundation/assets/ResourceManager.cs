using Spirehold.Engine;
using Spirehold.Game.Data;

namespace Spirehold.Game.Foundation;

/// <summary>
/// The sprites, materials and templates the game looks up by asset name, and the avatar part sprites, loaded
/// once per process from their resource folders (so they survive scene reloads). Names are the assets' own
/// names; a name that appears twice in one folder is an error and the first one (in path order) is kept.
/// </summary>
public sealed class ResourceManager : MonoSingleton<ResourceManager>
{
    public const string SpritesFolder = "PreLoadSprites";
    public const string MaterialsFolder = "PreLoadMaterial";
    public const string PrefabsFolder = "PreLoadPrefabs";
    public const string AvatarSkinFolder = "Sprites/Avatar/Skin";
    public const string AvatarSkinIconFolder = "Sprites/Avatar/SkinIcon";
    public const string AvatarHairFolder = "Sprites/Avatar/Hair";
    public const string AvatarAccessoryFolder = "Sprites/Avatar/Accessory";
    public const string DuplicateAssetError = "Duplicate asset name, the first one is kept: ";

    public static bool isInited { get; private set; }

    public static readonly Dictionary<string, Sprite> spriteDic = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, Material> materialDic = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, Template> prefabDic = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, Sprite> avaSkinList = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, Sprite> avaSkinIconList = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, Sprite> avaHairList = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, Sprite> avaASList = new(StringComparer.Ordinal);

    /// <summary>Once per process: sprites, materials, templates, then the four avatar folders.</summary>
    public static void Init()
    {
        if (isInited) return;
        isInited = true;
        foreach (var s in Resources.LoadAll<Sprite>(SpritesFolder)) Add(spriteDic, s.name, s, SpritesFolder);
        foreach (var m in Resources.LoadAll<Material>(MaterialsFolder)) Add(materialDic, m.name, m, MaterialsFolder);
        foreach (var t in Templates.ListFolder(PrefabsFolder)) Add(prefabDic, t.Name, t, PrefabsFolder);
        LoadSprites(avaSkinList, AvatarSkinFolder);
        LoadSprites(avaSkinIconList, AvatarSkinIconFolder);
        LoadSprites(avaHairList, AvatarHairFolder);
        LoadSprites(avaASList, AvatarAccessoryFolder);
    }

    private static void LoadSprites(Dictionary<string, Sprite> into, string folder)
    {
        foreach (var s in Resources.LoadAll<Sprite>(folder)) Add(into, s.name, s, folder);
    }

    // One clash must not cost the rest of the folder.
    private static void Add<T>(Dictionary<string, T> into, string name, T asset, string folder)
    {
        if (!into.TryAdd(name, asset)) Debug.LogError($"{DuplicateAssetError}{name} ({folder})");
    }

    /// <summary>Forgets every loaded asset, so that the next <see cref="Init"/> loads again (tools and tests).</summary>
    public static void Reset()
    {
        isInited = false;
        spriteDic.Clear();
        materialDic.Clear();
        prefabDic.Clear();
        avaSkinList.Clear();
        avaSkinIconList.Clear();
        avaHairList.Clear();
        avaASList.Clear();
    }

    public static Sprite? GetSprite(string name) => name != null ? spriteDic.GetValueOrDefault(name) : null;

    public static Material? GetMaterial(string name) => name != null ? materialDic.GetValueOrDefault(name) : null;

    public static Template? GetPrefab(string name) => name != null ? prefabDic.GetValueOrDefault(name) : null;

    /// <summary>An avatar part: the skin (its icon when <paramref name="isIcon"/>), the hair or the accessory; null when absent.</summary>
    public static Sprite? GetAvatarElementSprite(AVATAR_ELEMENT type, string name, bool isIcon)
    {
        if (name == null) return null;
        var set = type switch
        {
            AVATAR_ELEMENT.SKIN => isIcon ? avaSkinIconList : avaSkinList,
            AVATAR_ELEMENT.HAIR => avaHairList,
            AVATAR_ELEMENT.ACCESSORY => avaASList,
            _ => null,
        };
        return set?.GetValueOrDefault(name);
    }
}
