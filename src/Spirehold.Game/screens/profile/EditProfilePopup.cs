/*
 * Keeps edits in a working copy, tempDisplayName and tempAvatarData, which Show refills from the
 * saved profile through SetData. The input field and the three select groups write to that copy,
 * and each change refreshes the confirm buttons through UpdateConfirmBt. TryToSaveProfile runs the
 * checks, then calls Commit at once for an avatar-only edit, or sends a new name to the backend
 * and calls Commit from the success callback. Commit stores the avatar, charges, saves and hides,
 * in that order.
 */
using System.Globalization;
using Spirehold.Engine;
using Spirehold.Engine.UI;
using Spirehold.Game.Data;
using Spirehold.Game.Foundation;
using Spirehold.Game.Game;
using Spirehold.Game.Services;
using Spirehold.Game.UI;

namespace Spirehold.Game.Screens;

/// <summary>
/// Changes the display name (the backend checks it) and the avatar's skin, hair and accessory. The first
/// confirmed edit is free, every later one costs <c>changeProfilePrice</c> gems. A paid edit is taken only when
/// the gems are there: without them the lack alert shows and nothing changes. Typing the access code and
/// confirming opens the debug popup instead of saving.
/// </summary>
public sealed partial class EditProfilePopup : PopupSingleton<EditProfilePopup>
{
    public const string AccessCode = "wexqalmorn907";
    public const string ChangeSprite = "Btn_Green_Text_Center", NoChangeSprite = "Btn_Gray_Text_Center";
    public const string PaidChangeSprite = "ConfirmGem", PaidNoChangeSprite = "ConfirmGemDisable";
    public const string NameNotAvailableKey = "EDIT_PROFILE_NAME_NOT_AVAILABLE", NameNotAcceptKey = "EDIT_PROFILE_NAME_NOT_ACCEPT",
        NameErrorKey = "EDIT_PROFILE_NAME_ERROR";
    /// <summary>
    /// Matched in the error callback of the name change; any other code ends in the general
    /// NameErrorKey alert.
    /// </summary>
    public const int NameNotAvailableCode = 1058, NameNotAcceptCode = 1234;
    public const string GemPlacement = "EditProfile";

    public Button confirmBt = null!, confirmFreeBt = null!;
    public Image confirmImg = null!, confirmFreeImg = null!;
    public PlayerAvatar playerAvatar = null!;
    public InputField displayNameTx = null!;
    public SimpleSelectGroup skinSelectGroup = null!, hairSelectGroup = null!, accessorySelectGroup = null!;
    public Text editPriceTx = null!;
    public List<AvatarElementItemData> skinDataList = new(), hairDataList = new(), asDataList = new();
    public string tempDisplayName = "";
    public AvatarData tempAvatarData = new();

    /// <summary>A name change waits on the backend; another confirm meanwhile would charge twice.</summary>
    public bool isSaving { get; private set; }

    private bool isListening;

    private static UserData User => LiveUserData.userData;
    private static int Price => ConfigDocuments.commonConfig.changeProfilePrice;
    /// <summary>
    /// ChargeGem raises the count during Commit, so a refused name or a lack of gems leaves a free
    /// edit still free.
    /// </summary>
    private static bool IsPaidEdit => User.gameStatistic.editProfileCount > 0;

    public override void Init()
    {
        base.Init();
        confirmBt.onClick.AddListener(OnConfirmBtClick);
        confirmFreeBt.onClick.AddListener(OnConfirmBtClick);
        displayNameTx.onValueChanged.AddListener(OnDisplayNameChange);
        // Once: the backend keeps its listeners for good, and one per show would answer an error many times.
        if (!isListening && PlayfabManager.InstanceOrNull is { } backend)
        {
            isListening = true;
            backend.AddErrorListener(OnBackendError);
        }
    }

    public override void Show()
    {
        base.Show();
        SetData();
    }

    public void SetData()
    {
        isSaving = false;
        skinDataList = GamePlayUtil.GetAvatarItemData(AVATAR_ELEMENT.SKIN, true);
        hairDataList = GamePlayUtil.GetAvatarItemData(AVATAR_ELEMENT.HAIR, false);
        asDataList = GamePlayUtil.GetAvatarItemData(AVATAR_ELEMENT.ACCESSORY, false);
        var profile = User.profile;
        var saved = profile?.shareData?.avatar;
        if (profile != null)
        {
            tempDisplayName = profile.displayName ?? "";
            // Set without notifying, because OnDisplayNameChange would refresh the buttons while
            // tempAvatarData still holds the avatar of the previous showing.
            displayNameTx.SetTextWithoutNotify(tempDisplayName);
        }
        // A copy, so picking elements changes the preview but not the saved avatar until
        // UpdateAvatar runs. With nothing saved, editing starts from a default avatar.
        tempAvatarData = saved != null ? new AvatarData(saved) : new AvatarData();
        playerAvatar.SetAvatar(tempAvatarData);

        skinSelectGroup.SetData(skinDataList, OnSkinChange);
        hairSelectGroup.SetData(hairDataList, OnHairChange);
        accessorySelectGroup.SetData(asDataList, OnAccessoryChange);

        bool paid = IsPaidEdit;
        confirmFreeBt.gameObject.SetActive(!paid);
        confirmBt.gameObject.SetActive(paid);
        if (paid) editPriceTx.text = Price.ToString(CultureInfo.InvariantCulture);

        // Runs after the groups have received their lists, because Select picks an item by its
        // index in them.
        if (saved != null)
        {
            Select(skinSelectGroup, skinDataList, saved.skin);
            Select(hairSelectGroup, hairDataList, saved.hair);
            Select(accessorySelectGroup, asDataList, saved.accessory);
        }
        UpdateConfirmBt();
    }

    // A saved element that is not on offer leaves its group without a selection.
    private static void Select(SimpleSelectGroup group, List<AvatarElementItemData> items, string name)
    {
        // The popup is shown repeatedly, so the selection left from the last showing is cleared
        // before the loop looks for the item whose sprite name equals the saved one.
        group.curSelectItem?.SetSelect(false);
        group.curSelectItem = null;
        for (int i = 0; i < items.Count; i++)
        {
            if (!string.Equals(items[i].sprite.name, name, StringComparison.Ordinal)) continue;
            group.SelectItem(i);
            return;
        }
    }

    public void OnDisplayNameChange(string newValue)
    {
        tempDisplayName = newValue ?? "";
        UpdateConfirmBt();
    }

    public void OnSkinChange(int index) => ChangeElement(skinDataList, index, name => tempAvatarData.skin = name);

    public void OnHairChange(int index) => ChangeElement(hairDataList, index, name => tempAvatarData.hair = name);

    public void OnAccessoryChange(int index) => ChangeElement(asDataList, index, name => tempAvatarData.accessory = name);

    /// <summary>
    /// Shared by the three groups: the index picks an item, its sprite name goes into the working
    /// copy through set, then the preview and the buttons follow. An index outside the list changes
    /// nothing.
    /// </summary>
    private void ChangeElement(List<AvatarElementItemData> items, int index, Action<string> set)
    {
        if (index < 0 || index >= items.Count) return;
        set(items[index].sprite.name);
        playerAvatar.SetAvatar(tempAvatarData);
        UpdateConfirmBt();
    }

    public bool IsHaveChange()
    {
        var profile = User.profile;
        // A missing avatar is compared as a default one and a missing name as empty, the same
        // substitutes SetData puts in the working copy, so both sides start out alike.
        var saved = profile?.shareData?.avatar ?? new AvatarData();
        return tempAvatarData != saved || !string.Equals(tempDisplayName, profile?.displayName ?? "", StringComparison.Ordinal);
    }

    public void UpdateConfirmBt()
    {
        bool change = IsHaveChange();
        SetSprite(confirmFreeImg, change ? ChangeSprite : NoChangeSprite);
        SetSprite(confirmImg, change ? PaidChangeSprite : PaidNoChangeSprite);
    }

    public void OnConfirmBtClick() => TryToSaveProfile();

    public void TryToSaveProfile()
    {
        if (isSaving) return;
        // Tested before the change, gem and backend checks, so the code is neither sent as a name
        // nor charged as an edit.
        if (tempDisplayName == AccessCode)
        {
            DebugPopup.InstanceOrNull?.Show();
            return;
        }
        if (!IsHaveChange()) return;
        // Checked before the name is sent, so the backend is not asked to rename a player who
        // cannot pay. At a price of 50, 49 gems stop here and 50 go on.
        if (IsPaidEdit && User.gem < Price)
        {
            // The guarded spending shows the lack alert and takes nothing.
            UISeams.spending.UserGem(Price, null, null, GemPlacement);
            return;
        }
        var profile = User.profile;
        if (profile == null) return;
        if (!string.Equals(tempDisplayName, profile.displayName ?? "", StringComparison.Ordinal))
        {
            var backend = PlayfabManager.InstanceOrNull;
            if (backend == null)
            {
                // Avatar changes made in the same edit are held back too, since Commit is not
                // reached; they stay in the working copy.
                ShowAlert(NameErrorKey);
                return;
            }
            isSaving = true;
            // Captured now, because typing while the request is pending would change
            // tempDisplayName, and the profile must get the name that was sent.
            string name = tempDisplayName;
            backend.UpdateDisplayName(name, () =>
            {
                isSaving = false;
                // Written before Commit, so the local save made there already includes the new
                // name.
                profile.displayName = name;
                Commit();
            }, code =>
            {
                // Nothing was committed: the popup stays open with its edits, no gems are taken,
                // and the player can confirm again.
                isSaving = false;
                ShowAlert(code switch
                {
                    NameNotAvailableCode => NameNotAvailableKey,
                    NameNotAcceptCode => NameNotAcceptKey,
                    _ => NameErrorKey,
                });
            });
            return;
        }
        Commit();
    }

    private void Commit()
    {
        UpdateAvatar();
        ChargeGem();
        DataManager.SaveLocalUserData(0, true);
        Hide();
    }

    /// <summary>The edited avatar becomes the saved one and is published to the backend's avatar field.</summary>
    public void UpdateAvatar()
    {
        var profile = User.profile;
        if (profile == null) return;
        profile.shareData ??= new ShareData();
        if (tempAvatarData == profile.shareData.avatar) return;
        // Copied again, so that later picks in the working copy do not reach into the saved
        // profile.
        profile.shareData.avatar = new AvatarData(tempAvatarData);
        PlayfabManager.InstanceOrNull?.UpdateShareProfile(profile.shareData);
    }

    /// <summary>Every edit after the first takes the price in gems; each confirmed edit counts.</summary>
    public void ChargeGem()
    {
        var stats = User.gameStatistic;
        // The count is tested before it rises: at 0 nothing is taken and it becomes 1, so the next
        // edit finds 1 and pays.
        if (stats.editProfileCount > 0) UISeams.spending.UserGem(Price, null, null, GemPlacement);
        stats.editProfileCount++;
    }

    private void OnBackendError(int code)
    {
        // The listener stays registered while the popup is hidden, so errors arriving then must
        // not raise an alert from here.
        if (IsShow && code == NameNotAvailableCode) ShowAlert(NameNotAvailableKey);
    }

    private static void ShowAlert(string key) => AlertMessagePopup.InstanceOrNull?.ShowByKey(key, AlertMessagePopup.DefaultSeconds);

    private static void SetSprite(Image image, string name)
    {
        var sprite = ResourceManager.GetSprite(name);
        // An unknown sprite name keeps the picture the button already has.
        if (sprite != null) image.sprite = sprite;
    }
}
