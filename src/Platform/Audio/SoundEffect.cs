namespace Platform;

/// <summary>The game's short sound effects; each is synthesized when the sound service starts.</summary>
public enum SoundEffect
{
    /// <summary>A car collected a product of its own kind.</summary>
    Pickup,

    /// <summary>A car collected a product of another kind.</summary>
    Wrong,

    /// <summary>A cargo piece popped onto a stack.</summary>
    Pop,

    /// <summary>A car unloaded its cargo in its goal area.</summary>
    Unload,

    /// <summary>A carrier filled a slot of the final car.</summary>
    Slot,

    /// <summary>The level is won.</summary>
    Win,

    /// <summary>The level is lost.</summary>
    Lose,

    /// <summary>A button was pressed.</summary>
    Button,

    /// <summary>One step of a coin counter.</summary>
    Coin,

    /// <summary>A press the level ignores: a quiet double tap.</summary>
    Refused,

    /// <summary>A truck ran into an obstacle: a dull knock.</summary>
    Bump,
}
