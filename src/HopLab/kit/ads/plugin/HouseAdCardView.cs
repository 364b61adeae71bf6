using Tevra.Setting;

namespace Tevra.Ads.Plugin;

/// <summary>
/// A full-screen house ad: the game dimmed behind a card in the ads' own frame, marked "Ad" in its corner,
/// promoting one of the publisher's other games with its picture, name and line, and a call to action that
/// asks a grown-up before anything opens. The game is paused while it is up.
/// </summary>
internal abstract class HouseAdCardView : HouseModalView
{
    protected static readonly Vector2 Card = new(1.8f, 1.6f);
    protected const float MarkHeight = 0.1f;
    protected static readonly Vector2 ClosePos = new(Card.X / 2f - 0.27f, Card.Y / 2f - 0.27f);
    protected readonly HouseTitle title;

    protected HouseAdCardView(HouseOverlay overlay, string name, int order, HouseTitle title) : base(overlay, name, order, Card, HouseArt.Dim)
    {
        this.title = title;
        HouseArt.AdCard(card, Card, title.Plate, order + 1);
        var markCorner = new Vector2(-Card.X / 2f + 0.05f, Card.Y / 2f - 0.05f);
        HouseArt.AdMark(card, markCorner, MarkHeight, order + 4);
        if (overlay.Context.isTesting)
            HouseArt.Label(card, "test", TevraTexts.Get(TextKeys.AdTest), markCorner + new Vector2(0.02f, -MarkHeight - 0.05f), 0.05f, title.Ink, order + 4,
                anchor: TextAnchor.MiddleLeft);
    }

    public override bool CoversGame => true;

    public HouseTitle Title => title;
    public override HouseTitle? Promotes => title;

    /// <summary>The game's name, fitted to the card.</summary>
    protected void TitleLabel(Vector2 centre, float size)
    {
        var t = HouseArt.Label(card, "title", title.Title, centre, size, title.Ink, order + 4, bold: true);
        SettingLabel.Fit(t, size, Card.X - 0.3f);
    }

    protected void LineLabel(Vector2 centre, float size)
    {
        var t = HouseArt.Label(card, "line", title.Line, centre, size, title.Ink, order + 4);
        SettingLabel.Fit(t, size, Card.X - 0.3f);
    }

    /// <summary>The call to action: the click is counted, then a grown-up is asked before the game's page opens.</summary>
    protected HouseButton CallToAction(Vector2 centre, Vector2 size, Action onClicked)
        => CardButton("play", TevraTexts.Get(TextKeys.AdPlay), centre, size, title.Accent, () =>
        {
            onClicked();
            overlay.Context.AskParent(title.Link);
        }, HouseArt.Ink);
}
