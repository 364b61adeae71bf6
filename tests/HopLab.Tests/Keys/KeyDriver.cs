using HopLab.Keys;

namespace HopLab.Tests.Keys;

/// <summary>Drives a screen's focus by simulated keys or gamepad, as a child at the keyboard or pad would.</summary>
internal sealed class KeyDriver
{
    readonly InputSimulator sim;
    readonly Action step;
    readonly bool pad;

    public KeyDriver(InputSimulator sim, Action step, bool pad = false)
    {
        this.sim = sim;
        this.step = step;
        this.pad = pad;
    }

    public static KeyPlay Keys => KeyPlay.Current!;
    public static FocusScheme? Focus => Keys.Scheme as FocusScheme;
    public static FocusRing? Ring => Object.FindObjectsOfType<FocusRing>().FirstOrDefault();

    void Tap(KeyCode key, PadButton button)
    {
        if (pad) sim.PadTap(button); else sim.Tap(key);
        step();
        step();
    }

    public void Left() => Tap(KeyCode.LeftArrow, PadButton.DpadLeft);
    public void Right() => Tap(KeyCode.RightArrow, PadButton.DpadRight);
    public void Up() => Tap(KeyCode.UpArrow, PadButton.DpadUp);
    public void Down() => Tap(KeyCode.DownArrow, PadButton.DpadDown);
    public void Next() => Tap(KeyCode.Tab, PadButton.RightShoulder);
    public void Back() => Tap(KeyCode.Escape, PadButton.East);

    /// <summary>The press key down for a frame, then up: a tap on what has the focus.</summary>
    public void Press()
    {
        if (pad) sim.PadDown(PadButton.South); else sim.KeyDown(KeyCode.Return);
        step();
        if (pad) sim.PadUp(PadButton.South); else sim.KeyUp(KeyCode.Return);
        step();
        step();
    }

    /// <summary>Walks the focus (Tab or the shoulder) until <paramref name="target"/> has it.</summary>
    public void FocusOn(GameObject target)
    {
        for (int i = 0; i < 30; i++)
        {
            if (Focus?.Focused == target) return;
            Next();
        }
        Assert.Fail($"the focus never reached {target.name}; it is on {Focus?.Focused?.name ?? "nothing"}");
    }
}
