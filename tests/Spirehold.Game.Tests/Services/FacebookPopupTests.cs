using Spirehold.Engine.UI;
using Spirehold.Game.Services;
using Spirehold.Game.Tests.UI;
using Spirehold.Game.UI;

namespace Spirehold.Game.Tests.Services;

[Collection("Game")]
public sealed class FacebookPopupTests : CommonUITestScene
{
    private readonly FacebookPopup popup;

    public FacebookPopupTests()
    {
        FacebookPopup.RegisterTemplate();
        Build();
        popup = FacebookPopup.Instance;
    }

    [Theory]
    [InlineData(FacebookPopup.YesName, UI_EVENT_TYPE.FACEBOOK_USE_OLD)]
    [InlineData(FacebookPopup.NoName, UI_EVENT_TYPE.FACEBOOK_USE_CURRENT)]
    public void Each_answer_publishes_its_choice_once_and_closes(string button, UI_EVENT_TYPE choice)
    {
        popup.Show();
        host.Run(1f);
        Assert.True(host.Click($"{nameof(FacebookPopup)}/{UIAnimations.FrameName}/{UITemplate.ButtonsName}/{button}"));
        host.Run(1f);

        Assert.Equal([choice], events.Select(e => e.type).Where(t => t is UI_EVENT_TYPE.FACEBOOK_USE_OLD or UI_EVENT_TYPE.FACEBOOK_USE_CURRENT));
        Assert.DoesNotContain(popup, manager.popupStack);
    }
}
