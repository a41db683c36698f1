namespace KelvGames.Publishing.Sdk;

/// <summary>What the last run left when it crashed: when, and the text of the error.</summary>
public sealed record QuandrilCrashReport(DateTime Time, string Text);
