/*
 * Shows a multiplication with a row of answer plates and passes its link to TevraLinks.Open only
 * after the right plate is pressed. NewQuestion fills the labels and the product, Answer checks a
 * press against them through ParentGate, and ShowLock switches the card between its open and
 * locked looks. The lock itself lives in ParentGate, so closing this view does not clear it; Tick
 * polls it every frame to keep the countdown current and to notice its end.
 */
using System.Globalization;
using Tevra.Ads.Core;
using Tevra.Setting;

namespace Tevra.Ads.Plugin;

/// <summary>
/// The parental gate over an ad, in the settings panel's look and by its rules (<see cref="ParentGate"/>,
/// whose misses and lock both share): an ad's call to action opens its page only after a grown-up has
/// answered the question. The close button or the back key goes back to the ad with nothing opened.
/// </summary>
internal sealed class HouseGateView : HouseModalView
{
    static readonly Vector2 Body = new(SettingLayout.GateBodyWidth, 1.9f);
    static readonly Vector2 ClosePos = new(Body.X / 2f - 0.05f, 0.74f);
    const float AnswerSize = 0.333f;
    readonly string link;
    readonly TextRenderer a, b, result, hint, lockText;
    /// <summary>
    /// Each entry ties a hit area to its plate, which ShowLock tints, and to its number label,
    /// whose text is the only record here of the value offered.
    /// </summary>
    readonly (HouseButton button, SpriteRenderer plate, TextRenderer number)[] answers = new (HouseButton, SpriteRenderer, TextRenderer)[ParentGate.AnswerCount];
    int product;
    /// <summary>
    /// wasLocked is the state last drawn, not the current one; done turns true on the right answer
    /// and blocks further presses.
    /// </summary>
    bool wasLocked, done;

    public HouseGateView(HouseOverlay overlay, string link) : base(overlay, "TevraAdsGate", HouseOverlay.OrderGate, Body, SettingLayout.Purple)
    {
        this.link = link;
        int o = order + 2;
        Picture("lock", "set_icon_lock", new(0f, 0.74f), new(0.16f, 0.16f), Color.white, o);
        var title = HouseArt.Label(card, "title", TevraTexts.Get(TextKeys.GateTitle), new(0f, 0.56f), 0.11f, Color.white, o, bold: true);
        SettingLabel.Fit(title, 0.11f, 1.3f);
        hint = HouseArt.Label(card, "hint", TevraTexts.Get(TextKeys.GateHintLink), new(0f, 0.4f), 0.06f, SettingLayout.Cream, o);
        SettingLabel.Fit(hint, 0.06f, 1.55f);
        lockText = HouseArt.Label(card, "locked", "", new(0f, 0.4f), 0.07f, SettingLayout.Yellow, o, bold: true);
        a = Big("A", -0.52f, o);
        Big("Times", -0.26f, o).text = "\u00D7";
        b = Big("B", 0f, o);
        Big("Equals", 0.26f, o).text = "=";
        result = Big("Result", 0.54f, o);
        for (int i = 0; i < answers.Length; i++)
        {
            // Centres run -0.6, -0.2, 0.2 and so on; a 0.32 hit area on a 0.4 step leaves a gap of
            // 0.08 between neighbours.
            var centre = new Vector2(-0.6f + 0.4f * i, -0.36f);
            var plate = Picture("answer" + i, "set_answer", centre, new(AnswerSize, AnswerSize), SettingLayout.Yellow, o + 1);
            var number = HouseArt.Label(card, "number" + i, "0", centre + new Vector2(0f, 0.008f), 0.15f, SettingLayout.Ink, o + 2, bold: true);
            // The handler needs its own copy: a for loop's variable is shared, so every plate
            // would otherwise see the final i, which is past the end of the array.
            int index = i;
            var button = CardButtonArea("answer" + i, centre, new(0.32f, 0.32f), () => Answer(index));
            answers[i] = (button, plate, number);
        }
        CardClose(ClosePos, Close);
        // Set to the opposite of the real state so that the first ShowLock gets past its no-change
        // test and sets up hint, lock text and plate colours, even when the gate opens already
        // locked.
        wasLocked = !ParentGate.IsLocked;
        NewQuestion();
        ShowLock();
    }

    public override bool CoversGame => true;

    /// <summary>The question's right answer (tests answer through it).</summary>
    public int Product => product;
    public IReadOnlyList<int> Answers => answers.Select(x => int.Parse(x.number.text, CultureInfo.InvariantCulture)).ToArray();

    TextRenderer Big(string name, float x, int o)
    {
        var t = HouseArt.Label(card, name, "?", new(x, 0.12f), 0.24f, Color.white, o, bold: true);
        t.outlineWidth = 0.012f;
        t.outlineColor = SettingLayout.Ink;
        return t;
    }

    SpriteRenderer Picture(string name, string region, Vector2 centre, Vector2 size, Color colour, int o)
    {
        // Falls back to a disc when the region is missing, so callers still get a renderer they
        // can tint.
        var sprite = KitHost.GetSprite(region);
        if (sprite == null) return HouseArt.Disc(card, name, centre, size, colour, o);
        var r = HouseArt.Quad(card, name, centre, size, colour, o, sprite);
        return r;
    }

    HouseButton CardButtonArea(string name, Vector2 centre, Vector2 size, Action onPress)
    {
        var button = new HouseButton(name, centre, size, onPress);
        // The hit area lies in the view's coordinates while the art scales with the card. It is
        // computed from the original centre and size, so repeated layouts do not compound: at k =
        // 0.5, x -0.6 becomes -0.3 and width 0.32 becomes 0.16.
        button.onLayout = (x, k) => { x.center = centre * k; x.size = size * k; };
        return AddButton(button);
    }

    void NewQuestion()
    {
        var (x, y) = ParentGate.NewQuestion();
        product = x * y;
        a.text = x.ToString(CultureInfo.InvariantCulture);
        b.text = y.ToString(CultureInfo.InvariantCulture);
        result.text = "?";
        var dealt = ParentGate.Deal(x, y);
        for (int i = 0; i < answers.Length; i++) answers[i].number.text = dealt[i].ToString(CultureInfo.InvariantCulture);
    }

    void Answer(int index)
    {
        if (done || ParentGate.IsLocked) return;
        int given = int.Parse(answers[index].number.text, CultureInfo.InvariantCulture);
        if (!ParentGate.Answer(given, product))
        {
            // A miss replaces the question at once, unless it started the lock; then the old
            // question stays up, unanswerable, until ShowLock sees the lock end.
            if (!ParentGate.IsLocked) NewQuestion();
            ShowLock();
            return;
        }
        // Set before closing, so the link cannot be opened twice from one gate.
        done = true;
        result.text = given.ToString(CultureInfo.InvariantCulture);
        Close();
        // the only way out of the game from an ad: a grown-up's answer, and an address the link rules allow
        TevraLinks.Open(link);
    }

    void ShowLock()
    {
        bool locked = ParentGate.IsLocked;
        // Refreshed on every call while locked, before the no-change test below, or the countdown
        // would freeze. Rounding up shows 4.2 seconds as 5.
        if (locked) lockText.text = TevraTexts.Format(TextKeys.GateLocked, (int)MathF.Ceiling(ParentGate.LockLeft));
        if (locked == wasLocked) return;
        wasLocked = locked;
        lockText.gameObject.SetActive(locked);
        hint.gameObject.SetActive(!locked);
        foreach (var x in answers) x.plate.color = locked ? ViewParentControl.LockedTint : SettingLayout.Yellow;
        // Runs only on the change to unlocked, and deals afresh only if ParentGate reports an
        // ended lock.
        if (!locked && ParentGate.TakeLockEnded()) NewQuestion();
    }

    /// <summary>
    /// Ignores paused because no time is counted here: the time left is read from ParentGate.
    /// </summary>
    public override void Tick(float unscaledDeltaTime, bool paused) => ShowLock();

    public override bool OnBack()
    {
        Close();
        return true;
    }
}
