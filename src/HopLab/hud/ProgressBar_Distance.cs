using HopLab.Audio;
using HopLab.Shell;

namespace HopLab.Hud;

/// <summary>
/// The distance of the running level, shown as a whole number under the coin counter. Plays the
/// new-record sound once per level instance, the first time the value passes the stored record.
/// </summary>
public class ProgressBar_Distance : Component
{
    const float ShownZ = 5f;
    /// <summary>Placed this many of its own heights below the top edge, so it clears the coin counter.</summary>
    const float TopOffsetHeights = 1.25f;

    public static ProgressBar_Distance? instance;

    public TextRenderer? textMesh;
    public objectSizeGetter? script_objectSizeGetter;
    public float curDistance;
    public float lastRecord;
    bool isPlaySoundNewRecord;

    long shownNumber = long.MinValue;

    public float CurDistance => curDistance;
    public float LastRecord => lastRecord;
    public bool IsPlaySoundNewRecord => isPlaySoundNewRecord;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Called by the level root while the level is built.</summary>
    public void Init()
    {
        lastRecord = GamesMainConfig.GetLevelRecord(HudScreen.CurrentLevel);
        var gui = HudScreen.GuiCamera;
        if (gui != null) transform.SetParent(gui.transform, false);
        Relayout();
        curDistance = 0f;
        Display();
    }

    /// <summary>Under the coin counter at the right edge of the current view, at the HUD's scale.</summary>
    public void Relayout()
    {
        float k = UsefulFeatures.UiScale;
        transform.localScale = new Vector3(k, k, 1f);
        var size = UsefulFeatures.CameraSize;
        script_objectSizeGetter?.ReInit();
        var r = script_objectSizeGetter != null ? script_objectSizeGetter.ObjectRect : default;
        transform.localPosition = new Vector3(size.X / 2f - r.width / 2f + r.center.X, size.Y / 2f - TopOffsetHeights * r.height, ShownZ);
    }

    public void AddDistance(float shift) => SetDistance(curDistance + shift, true);

    /// <summary>Sets the value; with <paramref name="isCheckMin"/> it never goes down.</summary>
    public void SetDistance(float dist, bool isCheckMin = true)
    {
        // a broken shift must not wipe the run's distance
        if (!float.IsFinite(dist)) return;
        if (isCheckMin && dist < curDistance) return;
        curDistance = dist;
        if (dist > lastRecord && !isPlaySoundNewRecord)
        {
            isPlaySoundNewRecord = true;
            AudioController.instance.PlaySoundEffect(SOUND_TYPE.Сommon_NewRecord);
        }
        Display();
    }

    /// <summary>The value as shown: rounded half away from zero (12.5 shows 13).</summary>
    public static long Rounded(float value) => (long)MathF.Round(value, MidpointRounding.AwayFromZero);

    void Display() => HudNumberText.Show(textMesh, Rounded(curDistance), ref shownNumber);
}
