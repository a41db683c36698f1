namespace KelvGames.Publishing.Sdk;

/// <summary>The SDK has begun its open request.</summary>
public delegate void OnInitialized();
