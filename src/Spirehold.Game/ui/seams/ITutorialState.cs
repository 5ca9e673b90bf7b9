using Spirehold.Game.Data;

namespace Spirehold.Game.UI;

/// <summary>
/// Whether a guided tutorial runs, and which step: controls refuse taps while one runs. The tutorial panel
/// installs itself in <see cref="UISeams.tutorial"/>; until then <see cref="StandInTutorialState"/> answers.
/// </summary>
public interface ITutorialState
{
    bool IsInTut();

    bool IsInTut(TUTORIAL tut);

    /// <summary>The running tutorial's step, from 1.</summary>
    int curStep { get; }
}
