namespace Template.Scripts.Levels;

/// <summary>
/// The game's endless mode, as the level select and the generated levels' finish panels see it: an
/// engine service the game sets up; absent in a bare engine.
/// </summary>
public interface IEndlessFlow
{
    /// <summary>A run is going on: its levels' panels go to its next level or replay.</summary>
    bool Running { get; }

    /// <summary>What the level label shows in a run: the level's place, "ENDLESS 3".</summary>
    string Title { get; }

    /// <summary>The line the level shows about the run: its seed and the streak.</summary>
    string Caption { get; }

    /// <summary>Starts a fresh run; its first level opens once it has been made and proven.</summary>
    void Begin();

    /// <summary>The win panel's action: the next generated level.</summary>
    void Next();

    /// <summary>The fail panel's action: this level again, the streak starting over.</summary>
    void Replay();
}
