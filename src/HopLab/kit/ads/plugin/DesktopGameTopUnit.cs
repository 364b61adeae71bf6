using System.Text.Json;
using Tevra.Ads.Core;

namespace Tevra.Ads.Plugin;

/// <summary>The game-offers tile: loads from its rule document ("T" title, "R" stars) and shows at the game-top gravity.</summary>
internal sealed class DesktopGameTopUnit : DesktopAdUnit
{
    HouseGameTopView? view;
    string title = "", pendingTitle = "";
    int stars, pendingStars;

    public DesktopGameTopUnit(DesktopAdsContext context, IOnExampleAdUnit callback, int network, int gravity)
        : base(context, callback, network, DesktopUnitKind.GameTop, gravity) { }

    public bool IsOnScreen => view != null && view.IsOpen && view.root.activeSelf;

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
        view?.Close();
        view = new HouseGameTopView(context.Overlay, this, title.Length > 0 ? title : "HopLab", stars);
        context.Overlay.Add(view);
        context.Answer(callback.OnShowing);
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
