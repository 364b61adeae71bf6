namespace Tevra.Ads.Plugin;

/// <summary>A question with a row of answer buttons; the back key answers <c>_ESC</c> (3).</summary>
internal sealed class HouseDialogView : HouseModalView
{
    public const int AnswerEsc = 3;
    static readonly Vector2 Card = new(1.6f, 1.0f);
    readonly Action<int> answer;
    bool answered;

    /// <summary>
    /// <paramref name="headIcon"/> and each choice's icon are regions of the game's art: pictures that carry the
    /// question and the answers for a child who cannot read them.
    /// </summary>
    public HouseDialogView(HouseOverlay overlay, string name, string title, string message,
        IReadOnlyList<(string label, Color colour, int code)> choices, Action<int> answer,
        string? headIcon = null, IReadOnlyList<string?>? choiceIcons = null)
        : base(overlay, name, HouseOverlay.OrderDialog, Card, HouseArt.Dim)
    {
        this.answer = answer;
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
            CardButton(label, label, new(start + i * (width + gap), -0.28f), new(width, 0.16f), colour, () => Answer(code), icon: icon);
        }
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
