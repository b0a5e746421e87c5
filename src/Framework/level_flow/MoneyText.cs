using System.Globalization;
using Platform;
using Template.Scripts.DI;

namespace Template.Scripts.Monetization;

/// <summary>Writes the balance into the text on its object once, when the scene starts.</summary>
public sealed class MoneyText : InjectedMono
{
    [In]
    private MoneySystem _money = null!;

    [Get]
    private Text _text = null!;

    protected override void OnSyncStart() => _text.text = _money.PlayerMoney.ToString(CultureInfo.InvariantCulture);
}
