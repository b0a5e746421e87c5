namespace Platform;

/// <summary>One effect the game asked for: which, in which frame and at which game time, and whether it could be heard.</summary>
public readonly record struct SoundRequest(SoundEffect Effect, long Frame, float GameTime, bool Audible);
