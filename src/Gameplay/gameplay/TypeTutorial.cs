/// <summary>Which tutorial hint an <see cref="OffTutorial"/> element closes.</summary>
public enum TypeTutorial
{
    /// <summary>The first hint: a car's path.</summary>
    First = 0,

    /// <summary>The second hint: the factory's path.</summary>
    Second = 1,
}
