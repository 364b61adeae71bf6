namespace HopLab.Hud;

/// <summary>One burst of 4 to 6 small coins between a point and the coin counter; gone when the last coin has arrived.</summary>
public class GameCoinsEffector : Component
{
    const int MinCoins = 4;
    const int MaxCoins = 6;
    const float CoinShowTime = 0.5f;
    const float CoinDelayStep = 0.025f;
    const float SpreadRadius = 0.3f;

    public delegate void actionGameCoinsEffector(GameCoinsEffector effector);

    public actionGameCoinsEffector? OnGameCoinsEffectorComplete;
    public IPrefab<GameCoin>? prefab_GameCoin;
    public List<GameCoin> list_Coins = new();
    int coinValue;
    bool isUpdateTextValue;

    public int CoinValue => coinValue;
    public bool IsUpdateTextValue { get => isUpdateTextValue; set => isUpdateTextValue = value; }

    /// <summary>Starts the burst from <paramref name="start"/> to <paramref name="end"/> (interface camera frame).</summary>
    public void Show(Vector3 start, Vector3 end, int value) => Show(start, end, value, Random.Range(MinCoins, MaxCoins + 1));

    /// <summary>The same with a chosen number of coins, spread evenly round the start.</summary>
    public void Show(Vector3 start, Vector3 end, int value, int count)
    {
        coinValue = value;
        transform.localPosition = start;
        if (prefab_GameCoin == null || count <= 0)
        {
            // nothing to fly: the change must still complete
            Finish();
            return;
        }
        for (int i = 0; i < count; i++)
        {
            var coin = Object.Instantiate(prefab_GameCoin, transform);
            coin.OnGameCoinHideComplete = OnCoinComplete;
            coin.Show(start, end, CoinShowTime, i * CoinDelayStep, 360f / count * i, SpreadRadius);
            list_Coins.Add(coin);
        }
    }

    void OnCoinComplete(GameCoin coin)
    {
        list_Coins.Remove(coin);
        if (list_Coins.Count == 0) Finish();
    }

    void Finish()
    {
        var done = OnGameCoinsEffectorComplete;
        OnGameCoinsEffectorComplete = null;
        done?.Invoke(this);
        Destroy(gameObject);
    }
}
