using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Services;
using Spirehold.Game.Tests.Battle.Flow;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Road;

/// <summary>
/// The played road on the headless host: taps go through the input feed (so a covered or switched-off control does
/// not take them), battles run on a coarse game step, and the backend's copy of the player is read straight from the
/// in-process store.
/// </summary>
public abstract class RoadFixture : BattleFlowFixture
{
    // A coarse step keeps the battles quick; their timings are all in game time.
    protected const float BattleStep = 1f / 15f;
    protected const int MaxBattleFrames = 15 * 60 * 60;

    /// <summary>Taps the control like a finger and lets the frame that reads the tap run; a missed tap names what took it.</summary>
    protected void Tap(Component control)
    {
        bool taken = host.Click(control.gameObject);
        string took = "";
        if (!taken && control.transform is RectTransform rect && EventSystem.current.Raycast(host.ScreenPointOf(rect), out var hit))
            took = $", {hit.gameObject?.name} under {hit.gameObject?.transform.parent?.name} took it";
        Assert.True(taken, $"{control.gameObject.name} did not take the tap (active {control.gameObject.activeInHierarchy}{took})");
        host.Step();
    }

    /// <summary>Runs the battle on the coarse step until <paramref name="condition"/> holds.</summary>
    protected void FightUntil(Func<bool> condition, string what)
        => Assert.True(host.StepUntil(condition, MaxBattleFrames, BattleStep), $"{what} did not happen in {MaxBattleFrames} frames");

    /// <summary>The battle started and the cover that opened on it is gone (it takes taps until then).</summary>
    protected bool IsBattleUp() => Controller.curMap?.IsStarted == true && !CloudPanel.Instance.IsShow;

    protected bool IsHomeUp() => UIManager.Instance.curScreen?.name == "HomeScreen" && !CloudPanel.Instance.IsShow;

    /// <summary>The player's data as the backend holds it (the cloud copy), keyed as the game writes it.</summary>
    protected string? CloudCopy()
    {
        var ticket = Ticket();
        var data = core.GetUserDataAsync(ticket, [DataManager.UserDataPlayfabKey]).GetAwaiter().GetResult();
        return data.Value.TryGetValue(DataManager.UserDataPlayfabKey, out var text) ? text : null;
    }

    /// <summary>The player's value of a statistic on the backend's board, or null when none was ever sent.</summary>
    protected long? StatisticOnBackend(string statistic)
    {
        var page = core.GetLeaderboardAroundPlayerAsync(Ticket(), statistic, 1).GetAwaiter().GetResult();
        if (!page.IsSuccess || page.Value.Entries.Count == 0) return null;
        return page.Value.Entries[0].Value;
    }

    private string Ticket() => core.LoginWithDeviceIdAsync(DeviceId).GetAwaiter().GetResult().Value.SessionTicket;
}
