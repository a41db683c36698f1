using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents.SocialFeature;
using KelvGames.Screens.Social;
using KelvGames.Systems;
using KelvGames.Systems.Save;

namespace KelvGames.Screens.SocialMedia;

/// <summary>
/// Keeps the player's shared photos: each is written as "JPG_" + its number + ".jpg" in the data folder and recorded
/// in the save, and the profile's posts are rebuilt from those files at the first opening of a run. A file is always
/// found from the data folder and the photo's number, never from a path the save names; an entry whose file is
/// missing or unreadable is left out with a log line.
/// </summary>
public sealed class TextureSaveManager : ListeningBehaviour
{
    public const string ScreenshotNumberKey = "KelvGames.Screenshots.ScreenshotNumber";
    public const string ProfileImageDataKey = "KelvGames.Screenshots.ProfileImageData";

    /// <summary>Photo files larger than this, or pictures wider or higher than <see cref="MaxPhotoSide"/>, are not read.</summary>
    public const int MaxPhotoFileBytes = 4 * 1024 * 1024;
    public const int MaxPhotoSide = 4096;

    [NonSerialized]
    private SaveSystem? _saveSystem;

    [NonSerialized]
    private ProfileImageData? _profileImageData;

    [NonSerialized]
    private List<SocialMediaPostData> _postDataList = new();

    // The record index of each built post, and how many record entries were looked at.
    [NonSerialized]
    private List<int> _builtIndexes = new();

    [NonSerialized]
    private int _entriesRead;

    [NonSerialized]
    private SharePopUpShareButtonClickedEvent? _lastShare;

    [NonSerialized]
    private SocialMediaPostData? _lastSharedPost;

    private SaveSystem? Save => EngineObject.IsAlive(_saveSystem) ? _saveSystem : _saveSystem = Kelv.GetSystem<SaveSystem>();

    private ProfileImageData Record => _profileImageData ??= Save?.Get(ProfileImageDataKey, new ProfileImageData()) ?? new ProfileImageData();

    public int ssCount
    {
        get => Save?.Get(ScreenshotNumberKey, 0) ?? 0;
        set => Save?.Set(ScreenshotNumberKey, value);
    }

    public IReadOnlyList<SocialMediaPostData> PostDataList => _postDataList;

    /// <summary>Where photo <paramref name="number"/> is kept: always inside the data folder.</summary>
    public static string PhotoPath(int number) => Path.Combine(Application.PersistentDataPath, "JPG_" + number + ".jpg");

    protected override void OnEnable()
    {
        Listen<SharePopUpShareButtonClickedEvent>(e => EnsureSaved(e));
        Listen<ProfilePostDataRequestedEvent>(e => e.Callback?.Invoke(LoadProfile()));
    }

    /// <summary>
    /// Writes the shared photo and records it, once for each share however many of its listeners ask; the post as
    /// kept, or none when its file could not be written (then nothing is recorded).
    /// </summary>
    public SocialMediaPostData? EnsureSaved(SharePopUpShareButtonClickedEvent share)
    {
        if (ReferenceEquals(share, _lastShare))
        {
            return _lastSharedPost;
        }

        _lastShare = share;
        _lastSharedPost = Write(share.PostData);
        return _lastSharedPost;
    }

    private SocialMediaPostData? Write(SocialMediaPostData post)
    {
        if (post.Photo is not { } photo)
        {
            Debug.LogError("A shared post without a photo is not kept.");
            return null;
        }

        var n = ssCount;
        var path = PhotoPath(n);
        try
        {
            File.WriteAllBytes(path, photo.Texture.EncodeToJpg());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"The photo could not be written to {Path.GetFileName(path)}: {e.Message}");
            return null;
        }

        var record = Record;
        record.DataPath.Add(path);
        record.FilterType.Add((int)post.Filter);
        record.Caption.Add(post.Caption ?? string.Empty);
        record.LikeCount.Add(post.LikeCount);
        Save?.Set(ProfileImageDataKey, record);
        ssCount = n + 1;
        record.PostID.Add(n + 1);

        var kept = post with { PostID = n + 1 };
        EventManager.Send(PhotoShareAcceptedEvent.Create(kept.Caption, n + 1, kept.Filter, kept.LikeCount));
        return kept;
    }

    /// <summary>
    /// The profile's posts: the entries not built yet in this run are read from their files; when every entry is
    /// built, each post gains 10 to 19 likes, which are saved.
    /// </summary>
    public List<SocialMediaPostData> LoadProfile()
    {
        var record = Record;
        var entries = EntryCount(record);
        if (_entriesRead >= entries)
        {
            for (var k = 0; k < _postDataList.Count; k++)
            {
                var i = _builtIndexes[k];
                record.LikeCount[i] += Random.Shared.Next(10, 20);
                _postDataList[k] = _postDataList[k] with { LikeCount = record.LikeCount[i] };
            }

            Save?.Set(ProfileImageDataKey, record);
            return _postDataList;
        }

        for (var d = _entriesRead; d < entries; d++)
        {
            if (Build(record, d) is { } post)
            {
                _postDataList.Add(post);
                _builtIndexes.Add(d);
            }
        }

        _entriesRead = entries;
        return _postDataList;
    }

    /// <summary>Entries every list has; a record whose lists disagree is read as far as they all go.</summary>
    private static int EntryCount(ProfileImageData r) =>
        Math.Min(Math.Min(r.DataPath.Count, r.Caption.Count), Math.Min(r.FilterType.Count, Math.Min(r.LikeCount.Count, r.PostID.Count)));

    private static SocialMediaPostData? Build(ProfileImageData record, int d)
    {
        var id = record.PostID[d];
        if (id < 1)
        {
            Debug.LogWarning($"Profile photo entry {d} has the number {id}; it is left out.");
            return null;
        }

        var path = PhotoPath(id - 1);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Debug.LogWarning($"Profile photo {Path.GetFileName(path)} is missing; it is left out.");
                return null;
            }

            if (info.Length > MaxPhotoFileBytes)
            {
                Debug.LogWarning($"Profile photo {Path.GetFileName(path)} is too large ({info.Length} bytes); it is left out.");
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Profile photo {Path.GetFileName(path)} could not be read ({e.Message}); it is left out.");
            return null;
        }

        if (!ImageCodec.TryReadSize(bytes, out var width, out var height) || width > MaxPhotoSide || height > MaxPhotoSide)
        {
            Debug.LogWarning($"Profile photo {Path.GetFileName(path)} is not a picture the game can show; it is left out.");
            return null;
        }

        var texture = new Texture2D(1, 1) { Name = Path.GetFileName(path) };
        if (!texture.LoadImage(bytes))
        {
            Debug.LogWarning($"Profile photo {Path.GetFileName(path)} could not be decoded; it is left out.");
            return null;
        }

        var filter = Enum.IsDefined((SocialMediaFilterType)record.FilterType[d]) ? (SocialMediaFilterType)record.FilterType[d] : SocialMediaFilterType.Default;
        var caption = FeedCaptionText.Clean(record.Caption[d] ?? string.Empty, SharePopUpPanel.MaxCaptionLength);
        return new SocialMediaPostData(string.Empty, new Sprite(texture), record.LikeCount[d], caption, filter, id);
    }
}
