using System.Globalization;

namespace KelvGames.Platform.Ads;

/// <summary>What the network tells about one served advertisement: its unit, source network, placement and revenue.</summary>
public sealed record MediationAdInfo(string AdUnitIdentifier, AdFormat Format, string NetworkName, string Placement, double Revenue)
{
    /// <summary>The text form that the publisher's revenue record carries.</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"[MediationAdInfo adUnitIdentifier: {AdUnitIdentifier}, format: {Format}, networkName: {NetworkName}, placement: {Placement}, revenue: {Revenue}]");
}
