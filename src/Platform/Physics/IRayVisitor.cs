namespace Platform;

/// <summary>What a tree walk along a ray calls for each box it reaches.</summary>
internal interface IRayVisitor
{
    /// <summary>The nearest distance that still matters; nodes beyond it are skipped.</summary>
    float Best { get; }

    void Visit(int item);
}
