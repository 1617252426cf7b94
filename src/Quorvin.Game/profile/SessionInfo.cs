namespace Quorvin;

/// <summary>What a new session announces: lifetime and today's session counts, and the times since last and first use.</summary>
public sealed record SessionInfo(int currentSessionCount, int currentSessionOfDay, TimeSpan durationSinceLastAccessed,
                                 TimeSpan durationSinceFirstTimeAccessed);
