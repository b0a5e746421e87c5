namespace Template.Scripts.UI;

/// <summary>What a level select tile says about its level.</summary>
public enum LevelTileState
{
    /// <summary>The level before it is not won yet: it cannot be played.</summary>
    Locked,

    /// <summary>It can be played and has not been won.</summary>
    Open,

    /// <summary>It has been won.</summary>
    Won,
}
