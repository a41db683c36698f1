namespace KelvGames.Screens.Social;

/// <summary>
/// The player's shared photos as saved: entry i of every list describes photo i, in sharing order. The path is kept
/// for older saves' sake only; the file is always found again from the data folder and the photo's number.
/// </summary>
public sealed class ProfileImageData
{
    public List<string> DataPath = new();
    public List<string> Caption = new();
    public List<int> FilterType = new();
    public List<int> LikeCount = new();
    public List<int> PostID = new();
}
