namespace HopLab.Audio;

/// <summary>One effect: the mix group it is finished in and how to draw a take of it.</summary>
internal readonly record struct EffectRecipe(MixGroup Group, Func<int, FxCanvas> Draw)
{
    public float[] Render(int take) => Draw(take).Finish(Group);
}
