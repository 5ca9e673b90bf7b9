namespace Spirehold.Engine;

/// <summary>A named set of part images: choosing the skin puts these sprites on the named parts, the others keep their template sprites.</summary>
public sealed class SkeletonSkin
{
    private readonly SkeletonData _data;
    internal readonly List<(string path, Sprite? sprite)> attachments = new(4);
    internal int[] partIndices = [];

    internal SkeletonSkin(SkeletonData data, string name)
    {
        _data = data;
        this.name = name;
    }

    public string name { get; }

    /// <summary>The sprite drawn by the part at <paramref name="partPath"/> (child path from the skeleton's object) in this skin.</summary>
    public SkeletonSkin SetAttachment(string partPath, Sprite? sprite)
    {
        _data.ThrowIfSealed();
        ArgumentNullException.ThrowIfNull(partPath);
        for (int i = 0; i < attachments.Count; i++)
            if (attachments[i].path == partPath) { attachments[i] = (partPath, sprite); return this; }
        attachments.Add((partPath, sprite));
        return this;
    }

    public override string ToString() => name;
}
