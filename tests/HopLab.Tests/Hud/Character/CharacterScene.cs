using HopLab.Content;
using HopLab.Hud;

namespace HopLab.Tests.Hud.Character;

/// <summary>
/// A headless engine with the game's art sizes, the skeletons and a main camera of half-height 1
/// at z −10 on a 1280x720 screen.
/// </summary>
internal sealed class CharacterScene : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly EngineHost Host;
    public readonly Camera Main;

    public CharacterScene(int seed = 1)
    {
        Host = new EngineHost(new EngineOptions { Input = new InputSimulator(), Seed = seed });
        EnsureArt();
        var go = new GameObject("MainCamera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0f, 0f, -10f);
        Main = go.AddComponent<Camera>();
        Main.orthographicSize = 1f;
    }

    public static void EnsureArt()
    {
        if (!ArtLibrary.IsLoaded || ArtLibrary.HasPixels) ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        ArtLibrary.ConnectSkeletons();
    }

    public void Step(int frames = 1) => Host.Run(frames, Frame);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds, Frame);

    /// <summary>A level frog with the base character and a body.</summary>
    public static (FrogRig rig, CharacterController frog) Frog(Vector3 position, bool withDieEffect = false)
    {
        var rig = new FrogRig { withDieEffect = withDieEffect };
        CharacterController frog = null!;
        Prefab.Build(() =>
        {
            rig.Build(null, position);
            var body = rig.root!.AddComponent<Rigidbody2D>();
            body.gravityScale = 0f;
            rig.root.AddComponent<CircleCollider2D>().radius = 0.15f;
            frog = rig.AddCharacter<CharacterController>();
        });
        return (rig, frog);
    }

    public void Dispose() => Host.Dispose();
}
