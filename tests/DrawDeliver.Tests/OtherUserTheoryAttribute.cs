namespace DrawDeliver.Tests;

/// <summary>A table of cases that, like <see cref="OtherUserFactAttribute"/>, runs the game as a user without root's override.</summary>
public sealed class OtherUserTheoryAttribute : TheoryAttribute
{
    public OtherUserTheoryAttribute() => Skip = OtherUserFactAttribute.SkipReason();
}
