using System.Globalization;
using Platform;
using Template.Scripts.DI;
using Template.Scripts.Monetization;

namespace Template.Samples;

/// <summary>
/// The money sample: two buttons add 10 coins or spend 20, a text shows the balance, and the spend
/// button is interactable only while the balance covers it.
/// </summary>
public sealed class MoneyExample : InjectedMono
{
    /// <summary>The price of the spend button.</summary>
    public const int DecrementAmount = 20;

    /// <summary>The balance, in decimal.</summary>
    public Text? MoneyText;

    /// <summary>The spend button.</summary>
    public Button? Decrement;

    [In]
    private MoneySystem? _moneySystem;

    /// <summary>Adds 10 coins (the add button).</summary>
    public void OnIncrepemtnWith10() => _moneySystem?.Add(10);

    /// <summary>Spends 20 coins when the balance covers them (the spend button); nothing happens otherwise.</summary>
    public void OnDecrementWith20() => _moneySystem?.Decrement(DecrementAmount);

    protected override void OnFrame()
    {
        if (_moneySystem is null)
        {
            return;
        }

        var balance = _moneySystem.PlayerMoney;
        if (MoneyText is not null)
        {
            MoneyText.text = balance.ToString(CultureInfo.InvariantCulture);
        }

        if (Decrement is not null)
        {
            Decrement.interactable = balance >= DecrementAmount;
        }
    }
}
