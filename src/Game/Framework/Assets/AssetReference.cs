namespace KelvGames.Systems.Assets;

/// <summary>The address of an asset in the catalogue.</summary>
public sealed class AssetReference
{
    public AssetReference(string address)
    {
        Address = address ?? string.Empty;
    }

    public string Address { get; }

    public override string ToString() => Address;
}
