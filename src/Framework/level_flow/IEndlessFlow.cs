namespace Template.Scripts.Levels;

/// <summary>
/// The endless run that is playing, as the generated levels' finish panels see it: an engine service
/// the game sets while a run goes on, absent otherwise.
/// </summary>
public interface IEndlessFlow
{
    /// <summary>The line the level shows about the run: its seed, the level's place and the streak.</summary>
    string Caption { get; }

    /// <summary>The win panel's action: the next generated level.</summary>
    void Next();

    /// <summary>The fail panel's action: this level again, the streak starting over.</summary>
    void Replay();
}
