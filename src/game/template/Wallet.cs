using SiteWorks.Game.Flow;
using System.Globalization;
using SiteWorks.Platform;

namespace SiteWorks.Game.Template;

/// <summary>The wallet: a money balance kept under a key set in the scene, shown as the number followed by " $".</summary>
public sealed class Wallet : Behaviour
{
    public const string DefaultKey = StoreKeys.Money;

    public string balanceKey = DefaultKey;
    public Text? balanceText;
    public int balance;

    public override void Start()
    {
        balance = PlayerPrefs.GetInt(balanceKey);
        Refresh();
    }

    public void AddMoney(int amount)
    {
        balance += amount;
        Refresh();
    }

    /// <summary>Takes money when there is enough; stores the new balance.</summary>
    public bool SpendMoney(int amount)
    {
        if (amount < 0 || balance < amount) return false;
        balance -= amount;
        SaveMoney();
        return true;
    }

    public void SaveMoney()
    {
        PlayerPrefs.SetInt(balanceKey, balance);
        Refresh();
    }

    public void Refresh()
    {
        if (balanceText != null) balanceText.text = balance.ToString(CultureInfo.InvariantCulture) + " $";
    }
}
