using Platform;

namespace Template.Scripts.Monetization;

/// <summary>
/// The player's coins: loaded from the preferences when created, never below 0, written through
/// to the preferences on every change. A service on the system object.
/// </summary>
public sealed class MoneySystem : Component
{
    /// <summary>Preferences key of the balance.</summary>
    public const string PlayerMoneyPrefsId = "PlayerMoney";

    private int _playerMoney;

    /// <summary>The balance.</summary>
    public int PlayerMoney
    {
        get => _playerMoney;
        private set
        {
            _playerMoney = Math.Max(0, value);
            Prefs.SetInt(PlayerMoneyPrefsId, _playerMoney);
        }
    }

    /// <summary>Adds a positive amount; false (and nothing changes) for zero or less.</summary>
    public bool Add(int money)
    {
        if (money <= 0)
        {
            return false;
        }

        PlayerMoney = _playerMoney + money;
        return true;
    }

    /// <summary>Takes <paramref name="money"/> when the balance covers it; false (and nothing changes) otherwise.</summary>
    public bool Decrement(int money)
    {
        if (_playerMoney < money)
        {
            return false;
        }

        PlayerMoney = _playerMoney - money;
        return true;
    }

    /// <summary>True when the balance covers <paramref name="price"/>.</summary>
    public bool IsPurchasable(int price) => _playerMoney >= price;

    protected override void OnCreated() => _playerMoney = Prefs.GetInt(PlayerMoneyPrefsId, 0);
}
