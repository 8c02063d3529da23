namespace Cubby.Cli.Proof;

/// <summary>How one bot's play of a level ended: "win", "loss" or "none", and the seconds it reports.</summary>
public sealed record BotOutcome(string Result, double? Seconds, double HideSeconds, string? Problem);
