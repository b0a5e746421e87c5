/*
 * Checks the sentence a player reads after losing and how the referee keeps the cause. Reasons
 * pairs a described loss with its expected cause and text, and Build turns that description into
 * the real FailReason. The remaining tests call the referee directly and read the finish signals
 * the rig recorded.
 */
namespace Gameplay.Tests.Game;

[Collection(GameStatics.Name)]
public sealed class FailReasonTests
{
    /// <summary>A loss as the game builds it, the cause it names and the line the fail panel shows (short, and in characters the game's font has).</summary>
    public static TheoryData<string, FailCause, string> Reasons => new()
    {
        { "blue truck into the green pad", FailCause.WrongPad, "The blue truck drove into the green pad" },
        { "orange truck into a bay", FailCause.WrongPad, "The orange truck drove into the big truck's bay" },
        { "green truck full of wrong products", FailCause.WrongProducts, "Too many wrong products for the green truck" },
        { "factory before the trucks", FailCause.FactoryTooEarly, "Deliver every truck before the factory" },
        { "decoy twice", FailCause.DecoyTwice, "That is not the big truck - twice" },
        { "drawing timed out", FailCause.TimedOut, "That drawing took too long" },
        { "no cause", FailCause.Unknown, "Give it another go!" },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void EveryLossNamesItsCauseInOneShortLine(string loss, FailCause cause, string text)
    {
        var reason = Build(loss);

        Assert.Equal(cause, reason.Cause);
        Assert.Equal(text, reason.Text);
        // The longest line at present, the one about the big truck's bay, has 47 characters.
        Assert.InRange(reason.Text.Length, 1, 48);
        // Space to tilde is the printable ASCII range, so a curly apostrophe or a long dash in a
        // text fails here.
        Assert.All(reason.Text, c => Assert.InRange(c, ' ', '~'));
    }

    [Fact]
    public void EveryCauseHasALine()
    {
        // Reads the cause column of the table, so a new FailCause value fails this test until
        // Reasons gets a row for it, and Build an arm to match.
        var covered = Reasons.Select(row => (FailCause)row[1]).ToHashSet();
        Assert.All(Enum.GetValues<FailCause>(), cause => Assert.Contains(cause, covered));
    }

    [Fact]
    public void TheFinishSignalCarriesTheFirstLossCauseAndTheLossIsRemembered()
    {
        using var rig = new LevelRig();
        rig.StartLevel();

        rig.Referee.OnFail(0, FailReason.FactoryTooEarly);
        // The second loss still sends a signal, but that signal repeats the first cause instead of
        // naming the decoy.
        rig.Referee.OnFail(0, FailReason.DecoyTwice);

        Assert.Equal(2, rig.Finishes.Count);
        Assert.All(rig.Finishes, finish => Assert.Equal(("FactoryTooEarly", "Deliver every truck before the factory"), (finish.Cause, finish.CauseText)));
        Assert.Equal(FailCause.FactoryTooEarly, rig.Referee.LostBecause?.Cause);
    }

    [Fact]
    public void AWinFirstLeavesNoLossCause()
    {
        using var rig = new LevelRig();
        rig.StartLevel();

        rig.Referee.OnWin(0);
        // A loss reported after a win must not be remembered as the reason for the result.
        rig.Referee.OnFail(0, FailReason.DecoyTwice);

        Assert.Null(rig.Referee.LostBecause);
        Assert.Null(rig.Finishes[0].Cause);
    }

    /// <summary>
    /// The keys must match the first column of Reasons exactly; an unknown one throws instead of
    /// yielding a default reason.
    /// </summary>
    private static FailReason Build(string loss) => loss switch
    {
        "blue truck into the green pad" => FailReason.WrongPad(Car(ProductTypes.Cubes), Car(ProductTypes.Iarba)),
        "orange truck into a bay" => FailReason.WrongPad(Car(ProductTypes.Griu), null),
        "green truck full of wrong products" => FailReason.WrongProducts(Car(ProductTypes.Iarba)),
        "factory before the trucks" => FailReason.FactoryTooEarly,
        "decoy twice" => FailReason.DecoyTwice,
        "drawing timed out" => FailReason.TimedOut,
        "no cause" => FailReason.Unknown,
        _ => throw new ArgumentException(loss),
    };

    /// <summary>
    /// Only the product kind is set, because the texts take the truck's colour from it: Cubes gives
    /// blue, Iarba green and Griu orange.
    /// </summary>
    private static CarController Car(ProductTypes kind) => new() { productType = kind };
}
