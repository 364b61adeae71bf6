using Tevra.Ads.Core;

namespace Tevra.Setting;

/// <summary>
/// The parental gate's rules, one set for every place that asks a grown-up (the settings panel and the
/// ads' calls to action): a multiplication question with four answers, and three wrong answers in a row
/// lock the answers for 10 s (a guess has one chance in four, and a child could otherwise tap through).
/// The misses and the lock are shared, and outlast leaving and reopening either place.
/// </summary>
public static class ParentGate
{
    public static readonly int[] FactorTable = { 1, 2, 3, 4, 5, 6, 7, 8, 9 };
    public const int AnswerCount = 4;
    public const int DecoyRange = 100;
    public const int MissesBeforeLock = 3;
    public const float LockSeconds = 10f;

    static int s_missesInRow;
    static float s_lockedUntil = float.NegativeInfinity;

    static ParentGate() => KitStatics.OnReset(() =>
    {
        s_missesInRow = 0;
        s_lockedUntil = float.NegativeInfinity;
    });

    /// <summary>Seconds the answers stay locked; 0 when they are not.</summary>
    public static float LockLeft => MathF.Max(0f, s_lockedUntil - Time.unscaledTime);
    public static bool IsLocked => LockLeft > 0f;
    public static int MissesInRow => s_missesInRow;

    /// <summary>Two factors drawn from the table.</summary>
    public static (int a, int b) NewQuestion()
        => (FactorTable[Random.Range(0, FactorTable.Length)], FactorTable[Random.Range(0, FactorTable.Length)]);

    /// <summary>The product of <paramref name="a"/> and <paramref name="b"/> and three distinct decoys, in the order the buttons show them.</summary>
    public static int[] Deal(int a, int b)
    {
        int result = a * b;
        var candidates = new List<int>(AnswerCount) { result };
        while (candidates.Count < AnswerCount)
        {
            int n = Random.Range(0, DecoyRange);
            if (!candidates.Contains(n)) candidates.Add(n);
        }
        var dealt = new int[AnswerCount];
        for (int i = 0; i < AnswerCount; i++)
        {
            int pick = Random.Range(0, candidates.Count);
            dealt[i] = candidates[pick];
            candidates.RemoveAt(pick);
        }
        return dealt;
    }

    /// <summary>Counts an answer: true when it is right (the misses start again); a third miss in a row locks.</summary>
    public static bool Answer(int given, int result)
    {
        if (given == result)
        {
            s_missesInRow = 0;
            return true;
        }
        s_missesInRow++;
        if (s_missesInRow >= MissesBeforeLock) s_lockedUntil = Time.unscaledTime + LockSeconds;
        return false;
    }

    /// <summary>True once after a lock has run out: its misses are forgotten and a new question is due.</summary>
    public static bool TakeLockEnded()
    {
        if (IsLocked || s_missesInRow < MissesBeforeLock) return false;
        s_missesInRow = 0;
        return true;
    }
}
