using Spirehold.Game.Data;

namespace Spirehold.Game.UI;

/// <summary>A tutorial state set by hand: none runs until <see cref="curTut"/> is set.</summary>
public sealed class StandInTutorialState : ITutorialState
{
    public TUTORIAL curTut = TUTORIAL.NONE;

    public int curStep { get; set; }

    public bool IsInTut() => curTut != TUTORIAL.NONE;

    public bool IsInTut(TUTORIAL tut) => tut != TUTORIAL.NONE && curTut == tut;
}
