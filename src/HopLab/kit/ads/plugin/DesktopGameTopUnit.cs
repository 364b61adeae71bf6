using System.Text.Json;
using Tevra.Ads.Core;

namespace Tevra.Ads.Plugin;

/// <summary>
/// The game-offers tile: loads from its rule document ("T" title, "R" stars, "C" click part) and shows at the
/// game-top gravity. A tile never promotes the game it is shown in: without a title of another game it shows
/// one of the publisher's house titles.
/// </summary>
internal sealed class DesktopGameTopUnit : DesktopAdUnit
{
    HouseGameTopView? view;
    string title = "", pendingTitle = "", pendingClick = "";
    int stars, pendingStars;

    public DesktopGameTopUnit(DesktopAdsContext context, IOnExampleAdUnit callback, int network, int gravity)
        : base(context, callback, network, DesktopUnitKind.GameTop, gravity) { }

    public bool IsOnScreen => view != null && view.IsShown;
    public override bool IsVisible => IsOnScreen;

    protected override bool Accept(string document)
    {
        if (string.IsNullOrWhiteSpace(document)) return false;
        try
        {
            using var json = JsonDocument.Parse(document);
            var rootElement = json.RootElement;
            if (rootElement.ValueKind != JsonValueKind.Object) return false;
            pendingTitle = rootElement.TryGetProperty("T", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() ?? "" : "";
            pendingStars = rootElement.TryGetProperty("R", out var r) && r.TryGetInt32(out int n) ? n : 0;
            pendingClick = rootElement.TryGetProperty("C", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() ?? "" : "";
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    protected override void ShowOnMain(int showTime)
    {
        if (!TakeLoaded(keep: true)) return;
        title = pendingTitle;
        stars = pendingStars;
        if (title.Length == 0) title = FirstTitleOfTheRules();
        var house = context.NextTitle();
        if (title.Length == 0 || string.Equals(title, Application.productName, StringComparison.OrdinalIgnoreCase)) title = house.Title;
        view?.Close();
        view = new HouseGameTopView(context.Overlay, this, title, stars, house, Link(house));
        context.Overlay.Add(view);
        context.ReportShowing(this, callback.OnShowing);
    }

    /// <summary>The click domain with the rule's click part; the house title's page when either is missing.</summary>
    string Link(HouseTitle house)
    {
        string domain = context.clickDomain.TrimEnd('/');
        string part = pendingClick.TrimStart('/');
        return domain.Length > 0 && part.Length > 0 ? domain + "/" + part : house.Link;
    }

    /// <summary>A rule without a title borrows the first titled one of the scenario's list.</summary>
    string FirstTitleOfTheRules()
    {
        foreach (var doc in callback.GetBlockInfoGameTopAll())
        {
            try
            {
                using var json = JsonDocument.Parse(doc);
                if (json.RootElement.ValueKind == JsonValueKind.Object && json.RootElement.TryGetProperty("T", out var t)
                    && t.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(t.GetString())) return t.GetString()!;
            }
            catch (JsonException) { }
        }
        return "";
    }

    protected override void HideOnMain() => view?.SetVisible(false);

    protected override void DestroyOnMain()
    {
        view?.Close();
        view = null;
    }

    protected override void OnGravityChanged()
    {
        if (context.HasOverlay) context.Overlay.MarkDirty();
    }

    public void OnViewClicked() => context.Answer(callback.OnClicked);
}
