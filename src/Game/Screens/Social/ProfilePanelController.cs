/*
 * Hands each call on to the profile found below this panel, and does nothing with it when there is
 * none; only visibility is handled on the panel's own object.
 */
using KelvGames.Engine;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The Profile panel: the player's own photos with the post and follower counts.</summary>
public sealed class ProfilePanelController : GameBehaviour
{
    [NonSerialized]
    private ProfileController? _profileController;

    /// <summary>
    /// Searches again once the cached profile is dead; inactive children count, so a hidden panel
    /// can be filled.
    /// </summary>
    public ProfileController? ProfileController =>
        EngineObject.IsAlive(_profileController) ? _profileController : _profileController = GetComponentInChildren<ProfileController>(includeInactive: true);

    public void Initialize(List<SocialMediaPostData> list) => ProfileController?.Initialize(list);

    public void DeInitialize() => ProfileController?.DeInitialize();

    public void SetPanelActive(bool active) => GameObject.SetActive(active);

    public void UpdateAfterPhotoShared(SocialMediaPostData post) => ProfileController?.UpdateAfterPhotoShared(post);

    public void UpdateAfterShowingTakenPhoto() => ProfileController?.UpdateAfterShowingTakenPhoto();
}
