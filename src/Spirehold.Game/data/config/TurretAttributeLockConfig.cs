namespace Spirehold.Game.Data;

/// <summary>One attribute set of a factory group: its attributes (by name) and the gold that unlocks it.</summary>
public sealed class TurretAttributeLockConfig
{
    public List<string> attSet = new();
    public int unlockPrice;

    // The documents never change once read, so the parsed set is worked out once.
    private List<TURRET_ATTRIBUTE>? parsedSet;

    /// <summary>
    /// The set's names as enumerators, in list order. A name that is not a TURRET_ATTRIBUTE is
    /// left out (the validator reports it before a document is applied).
    /// </summary>
    public List<TURRET_ATTRIBUTE> GetAttSet()
    {
        if (parsedSet is not null)
            return parsedSet;
        var list = new List<TURRET_ATTRIBUTE>(attSet.Count);
        foreach (var name in attSet)
        {
            if (EnumNames.TryParse<TURRET_ATTRIBUTE>(name, out var attribute))
                list.Add(attribute);
        }
        parsedSet = list;
        return list;
    }

    /// <summary>The set's key attribute, shown for a locked set: the first one, or NONE for an empty set.</summary>
    public TURRET_ATTRIBUTE GetKeyAtt()
    {
        var set = GetAttSet();
        return set.Count == 0 ? TURRET_ATTRIBUTE.NONE : set[0];
    }
}
