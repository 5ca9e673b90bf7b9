using Spirehold.Game.Data;

namespace Spirehold.Game.Game;

// The game-over multiplier wheel: which result a needle angle gives, its multiplier, and which results are
// free without a video today.
public static partial class GamePlayUtil
{
    /// <summary>The result under the needle at <paramref name="angle"/> degrees (an angle above 180 counts from −180).</summary>
    public static GO_ROLL_RESULT GetRollResult(float angle)
    {
        if (angle > 180f)
            angle -= 360f;
        if (angle > 67f)
            return GO_ROLL_RESULT.X14;
        if (angle > 32f)
            return GO_ROLL_RESULT.X12;
        if (angle > -48f)
            return GO_ROLL_RESULT.X1;
        if (angle > -76f)
            return GO_ROLL_RESULT.X25;
        return GO_ROLL_RESULT.X4;
    }

    public static float GetRollResultValue(GO_ROLL_RESULT type) => type switch
    {
        GO_ROLL_RESULT.X12 => 1.2f,
        GO_ROLL_RESULT.X14 => 1.4f,
        GO_ROLL_RESULT.X25 => 2.5f,
        GO_ROLL_RESULT.X4 => 4.0f,
        _ => 1.0f,
    };

    /// <summary>The result can be taken now without watching a video.</summary>
    public static bool IsRemainFreeAdsRoll(GO_ROLL_RESULT type)
    {
        if (type == GO_ROLL_RESULT.X1)
            return true;
        var user = User;
        if (user.IsRemoveAds)
            return true;
        var parameters = ConfigDocuments.gameConfig.Parameters;
        var reward = user.rewardData;
        return type switch
        {
            GO_ROLL_RESULT.X25 => reward.roll25InDay < parameters.roll25FreeTimes,
            GO_ROLL_RESULT.X14 => user.IsHaveProduct(ProductCodeName.SUB_PREMIUM_PASS) || reward.roll14InDay < parameters.roll14FreeTimes,
            GO_ROLL_RESULT.X12 => reward.roll12InDay < parameters.roll12FreeTimes,
            GO_ROLL_RESULT.X4 => false,
            _ => true,
        };
    }

    /// <summary>Counts today's free use of X12, X14 or X25; not saved here (the popup saves with the reward).</summary>
    public static void UserFreeAdsRoll(GO_ROLL_RESULT type)
    {
        var reward = User.rewardData;
        switch (type)
        {
            case GO_ROLL_RESULT.X25:
                reward.roll25InDay++;
                break;
            case GO_ROLL_RESULT.X14:
                reward.roll14InDay++;
                break;
            case GO_ROLL_RESULT.X12:
                reward.roll12InDay++;
                break;
        }
    }
}
