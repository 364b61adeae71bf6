namespace Tevra.Ads.Plugin;

/// <summary>A question with a row of answer buttons; the back key answers <c>_ESC</c> (3).</summary>
internal sealed class HouseDialogView : HouseModalView
{
    public const int AnswerEsc = 3;
    static readonly Vector2 Card = new(1.6f, 1.0f);
    readonly Action<int> answer;
    readonly List<(Vector2 centre, int code)> answers = new();
    readonly GameObject focusRing;
    readonly int firstFocus;
    int focus = -1;
    bool answered;

    /// <summary>
    /// <paramref name="headIcon"/> and each choice's icon are regions of the game's art: pictures that carry the
    /// question and the answers for a child who cannot read them.
    /// </summary>
    public HouseDialogView(HouseOverlay overlay, string name, string title, string message,
        IReadOnlyList<(string label, Color colour, int code)> choices, Action<int> answer,
        string? headIcon = null, IReadOnlyList<string?>? choiceIcons = null, int firstFocus = 0)
        : base(overlay, name, HouseOverlay.OrderDialog, Card, HouseArt.Dim)
    {
        this.answer = answer;
        this.firstFocus = Math.Clamp(firstFocus, 0, Math.Max(0, choices.Count - 1));
        // the game's own question, in the game's colours: not an ad
        HouseArt.Quad(card, "rim", Vector2.Zero, Card, HouseArt.DarkGreen, order + 1);
        HouseArt.Quad(card, "plate", Vector2.Zero, Card - new Vector2(0.03f, 0.03f), Color.white, order + 2);
        HouseArt.Frog(card, new(-0.6f, 0.28f), 0.26f, order + 3);
        var head = headIcon != null ? Tevra.Ads.Core.KitHost.GetSprite(headIcon) : null;
        if (head != null) HouseArt.Quad(card, "headIcon", new(0.6f, 0.28f), new(0.26f, 0.26f), Color.white, order + 3, head);
        HouseArt.Label(card, "title", title, new(0.08f, 0.3f), 0.1f, HouseArt.DarkGreen, order + 3, bold: true);
        HouseArt.Label(card, "message", message, new(0f, 0.06f), 0.065f, HouseArt.Ink, order + 3);
        float width = 0.42f, gap = 0.06f;
        float start = -(choices.Count * width + (choices.Count - 1) * gap) / 2f + width / 2f;
        for (int i = 0; i < choices.Count; i++)
        {
            var (label, colour, code) = choices[i];
            string? icon = choiceIcons != null && i < choiceIcons.Count ? choiceIcons[i] : null;
            var centre = new Vector2(start + i * (width + gap), -0.28f);
            CardButton(label, label, centre, new(width, 0.16f), colour, () => Answer(code), icon: icon);
            answers.Add((centre, code));
        }
        // the keys' choice: a yellow frame round the answer, shown from the first arrow on
        focusRing = HouseArt.Node(card, "focus", Vector2.Zero);
        float fw = width + 0.06f, fh = 0.22f, bar = 0.02f;
        HouseArt.Quad(focusRing.transform, "top", new(0f, fh / 2f), new(fw + bar, bar), FocusYellow, order + 6);
        HouseArt.Quad(focusRing.transform, "bottom", new(0f, -fh / 2f), new(fw + bar, bar), FocusYellow, order + 6);
        HouseArt.Quad(focusRing.transform, "left", new(-fw / 2f, 0f), new(bar, fh), FocusYellow, order + 6);
        HouseArt.Quad(focusRing.transform, "right", new(fw / 2f, 0f), new(bar, fh), FocusYellow, order + 6);
        focusRing.SetActive(false);
    }

    static readonly Color FocusYellow = new(1f, 0.82f, 0.18f, 1f);

    /// <summary>Arrows and Tab move the choice (the first key shows it, on the answer that goes on playing), Enter or Space answers.</summary>
    public override bool OnKey(KeyCode key)
    {
        if (answered || answers.Count == 0) return false;
        bool press = key is KeyCode.Return or KeyCode.Space;
        if (focus < 0)
        {
            focus = firstFocus;
            ShowFocus();
            return true;
        }
        if (press)
        {
            Answer(answers[focus].code);
            return true;
        }
        int step = key is KeyCode.LeftArrow or KeyCode.UpArrow ? -1 : 1;
        focus = Math.Clamp(focus + step, 0, answers.Count - 1);
        ShowFocus();
        return true;
    }

    void ShowFocus()
    {
        focusRing.transform.localPosition = new Vector3(answers[focus].centre, 0f);
        focusRing.SetActive(true);
    }

    void Answer(int code)
    {
        if (answered) return;
        answered = true;
        Close();
        answer(code);
    }

    public override bool OnBack()
    {
        Answer(AnswerEsc);
        return true;
    }
}
