using Spirehold.Engine;
using Spirehold.Game.Data;
using Spirehold.Game.Game;
using Spirehold.Game.Screens;
using Spirehold.Game.Tests.Game;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Screens.Gacha;

/// <summary>
/// The loaded game for a returning player with cards open and <see cref="StartGems"/> gems, on the shipped
/// configuration; helpers open the machine the way the card screen does and run it in frames.
/// </summary>
public abstract class GachaFixture : LoadedGameFixture
{
    public const int StartGems = 1000;

    protected GachaFixture(Action<UserData>? adjust = null)
    {
        StartReturningPlayer(u =>
        {
            u.gem = StartGems;
            adjust?.Invoke(u);
        });
        GamePlayUtil.isUnlockCard = true;
    }

    protected static CardConfig Cards => ConfigDocuments.gameConfig.CardConfig;

    protected static CardGachaScreen Screen => CardGachaScreen.Instance;

    protected static GachaOpenBallPopup BallPopup => GachaOpenBallPopup.Instance;

    /// <summary>The card screen, then its new-card button (whose event the controller turns into the machine), and the show clip.</summary>
    protected void OpenMachine()
    {
        CardScreen.Instance.Show();
        RunFor(0.5f);
        Assert.True(host.Click(CardScreen.Instance.newCardBt.gameObject));
        RunFor(1f);
        Assert.True(Screen.IsShow);
    }

    protected static int OwnedCopies() => Copies(User);

    protected static int Copies(UserData data)
    {
        int total = 0;
        foreach (var card in data.gameAttributes.listCard.Values) total += card.quantity + 1;
        return total;
    }

    /// <summary>The user data as written to disk, what a start after a quit would load.</summary>
    protected static UserData ReadSave() => IOUtilities.ReadBinary<UserData>(LocalGameFiles.PathOf(GameCommon.LOCAL_USER_DATA_FILE_PATH_NEW));

    /// <summary>Frames until the ball-opening popup shows; the number of frames it took.</summary>
    protected int RunUntilReveal(int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (BallPopup.IsShow) return i;
            host.Step();
        }
        Assert.Fail("The reveal never showed.");
        return maxFrames;
    }
}
