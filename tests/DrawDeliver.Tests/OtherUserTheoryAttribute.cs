using System.Runtime.CompilerServices;

namespace DrawDeliver.Tests;

/// <summary>A table of cases that, like <see cref="OtherUserFactAttribute"/>, runs the game as a user without root's override.</summary>
public sealed class OtherUserTheoryAttribute : TheoryAttribute
{
    public OtherUserTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber) => Skip = OtherUserFactAttribute.SkipReason();
}
