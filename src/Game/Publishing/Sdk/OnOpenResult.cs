namespace KelvGames.Publishing.Sdk;

/// <summary>The open step ended; <paramref name="consentRequired"/> says the consent view must come first.</summary>
public delegate void OnOpenResult(bool consentRequired);
