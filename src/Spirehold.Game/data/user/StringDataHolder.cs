namespace Spirehold.Game.Data;

/// <summary>The older save file's holder: a record version and the record's JSON.</summary>
public sealed class StringDataHolder
{
    public int version;
    public string content;

    public StringDataHolder(int version, string content)
    {
        this.version = version;
        this.content = content;
    }
}
