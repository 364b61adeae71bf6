/*
 * Holds the fixed list of promoted games and draws their pictures from flat discs and quads
 * instead of image files. A view takes a title, usually through At, and calls its Picture, which
 * makes a node and runs that title's Draw delegate on it. The draw methods work in fractions of
 * the height k around the node's origin, so one drawing fits any size. Each layers its shapes
 * upwards from the order it is given.
 */
using Tevra.Setting;

namespace Tevra.Ads.Plugin;

/// <summary>
/// What the house units promote: the publisher's other games, each with its own name, line, colours and
/// picture. Never the game the units are shown in.
/// </summary>
internal static class HouseTitles
{
    /// <summary>
    /// At takes the index as unsigned before the remainder, so a negative index also lands inside
    /// the list; the list must keep at least one entry, or that remainder divides by zero. Ids end
    /// up in node names and packages in store links.
    /// </summary>
    public static readonly HouseTitle[] All =
    {
        new("moonrocket", TextKeys.HouseRocketTitle, TextKeys.HouseRocketLine, "com.tevra.moonrocket",
            new Color(0.16f, 0.2f, 0.42f), new Color(1f, 0.85f, 0.3f), Color.white, DrawRocket),
        new("bubblefish", TextKeys.HouseFishTitle, TextKeys.HouseFishLine, "com.tevra.bubblefish",
            new Color(0.1f, 0.55f, 0.72f), new Color(1f, 0.5f, 0.42f), Color.white, DrawFish),
        new("teddypuzzle", TextKeys.HouseBearTitle, TextKeys.HouseBearLine, "com.tevra.teddypuzzle",
            new Color(0.98f, 0.9f, 0.74f), new Color(0.85f, 0.35f, 0.55f), new Color(0.35f, 0.22f, 0.14f), DrawBear),
    };

    /// <summary>The title at <paramref name="index"/>, counting round the list.</summary>
    public static HouseTitle At(int index) => All[(int)((uint)index % (uint)All.Length)];

    /// <summary>
    /// Static fields initialise in textual order, so this is set after the list above. That works
    /// because the list only stores the draw methods, which read the colour when they run; an entry
    /// using it directly would get the default colour.
    /// </summary>
    static readonly Color Ink = HouseArt.Ink;

    /// <summary>A rocket on its way to the moon, <paramref name="k"/> units tall.</summary>
    static void DrawRocket(Transform t, float k, int order)
    {
        // Positions and sizes are both multiplied by k. The picture's box runs from -0.5 to 0.5,
        // and the moon, centred at 0.28 and 0.36 wide, reaches 0.46.
        HouseArt.Disc(t, "moon", new(0.28f * k, 0.28f * k), new(0.36f * k, 0.36f * k), new Color(1f, 0.95f, 0.7f), order);
        HouseArt.Disc(t, "crater", new(0.22f * k, 0.32f * k), new(0.08f * k, 0.08f * k), new Color(0.9f, 0.82f, 0.5f), order + 1);
        HouseArt.Disc(t, "crater", new(0.34f * k, 0.22f * k), new(0.06f * k, 0.06f * k), new Color(0.9f, 0.82f, 0.5f), order + 1);
        foreach (var star in new[] { new Vector2(-0.36f, 0.36f), new Vector2(-0.3f, -0.05f), new Vector2(0.38f, -0.3f) })
            HouseArt.Disc(t, "star", star * k, new(0.045f * k, 0.045f * k), Color.white, order);
        // The rocket's parts hang on their own node in upright coordinates, so one rotation tilts
        // them together, nose towards the moon at the upper right.
        var rocket = HouseArt.Node(t, "rocket", new(-0.04f * k, -0.04f * k)).transform;
        rocket.localEulerAngles = new Vector3(0f, 0f, -20f);
        HouseArt.Disc(rocket, "flame", new(0f, -0.3f * k), new(0.16f * k, 0.22f * k), new Color(1f, 0.55f, 0.15f), order + 1);
        HouseArt.Disc(rocket, "flame_core", new(0f, -0.27f * k), new(0.08f * k, 0.12f * k), new Color(1f, 0.9f, 0.3f), order + 2);
        HouseArt.Disc(rocket, "fin", new(-0.12f * k, -0.17f * k), new(0.14f * k, 0.2f * k), new Color(0.9f, 0.25f, 0.3f), order + 2);
        HouseArt.Disc(rocket, "fin", new(0.12f * k, -0.17f * k), new(0.14f * k, 0.2f * k), new Color(0.9f, 0.25f, 0.3f), order + 2);
        HouseArt.Disc(rocket, "nose", new(0f, 0.17f * k), new(0.2f * k, 0.3f * k), new Color(0.9f, 0.25f, 0.3f), order + 3);
        // Drawn over the nose and fins, hiding their inner parts: the nose disc spans 0.02 to 0.32
        // and the body ends at 0.15, so only the tip shows as a cone.
        HouseArt.Quad(rocket, "body", new(0f, -0.02f * k), new(0.2f * k, 0.34f * k), new Color(0.95f, 0.96f, 1f), order + 4);
        HouseArt.Disc(rocket, "window_rim", new(0f, 0.03f * k), new(0.13f * k, 0.13f * k), Ink, order + 5);
        // The highest layer of the three pictures, six above the order passed in; whatever must
        // cover the picture needs a higher one.
        HouseArt.Disc(rocket, "window", new(0f, 0.03f * k), new(0.1f * k, 0.1f * k), new Color(0.45f, 0.8f, 1f), order + 6);
    }

    /// <summary>A round fish blowing bubbles.</summary>
    static void DrawFish(Transform t, float k, int order)
    {
        var body = new Color(1f, 0.62f, 0.2f);
        HouseArt.Disc(t, "tail", new(-0.27f * k, 0.08f * k), new(0.2f * k, 0.16f * k), new Color(0.95f, 0.42f, 0.2f), order);
        HouseArt.Disc(t, "tail", new(-0.27f * k, -0.12f * k), new(0.2f * k, 0.16f * k), new Color(0.95f, 0.42f, 0.2f), order);
        // One layer above the tails and the top fin, so it covers where they join and only their
        // outer parts show.
        HouseArt.Disc(t, "body", new(-0.02f * k, -0.02f * k), new(0.46f * k, 0.36f * k), body, order + 1);
        HouseArt.Disc(t, "fin", new(-0.04f * k, 0.14f * k), new(0.16f * k, 0.1f * k), new Color(0.95f, 0.42f, 0.2f), order);
        HouseArt.Disc(t, "stripe", new(-0.08f * k, -0.02f * k), new(0.07f * k, 0.3f * k), Color.white, order + 2);
        HouseArt.Disc(t, "eye", new(0.1f * k, 0.04f * k), new(0.11f * k, 0.11f * k), Color.white, order + 3);
        HouseArt.Disc(t, "pupil", new(0.12f * k, 0.04f * k), new(0.05f * k, 0.06f * k), Ink, order + 4);
        HouseArt.Disc(t, "mouth", new(0.2f * k, -0.07f * k), new(0.05f * k, 0.05f * k), new Color(0.8f, 0.3f, 0.2f), order + 3);
        foreach (var (pos, d) in new[] { (new Vector2(0.3f, 0.16f), 0.08f), (new Vector2(0.36f, 0.3f), 0.11f), (new Vector2(0.28f, 0.42f), 0.07f) })
        {
            HouseArt.Disc(t, "bubble", pos * k, new(d * k, d * k), new Color(1f, 1f, 1f, 0.9f), order + 1);
            // The smaller disc on top leaves a pale rim 0.15 of the bubble's width: a 0.11 bubble
            // has a 0.077 inside.
            HouseArt.Disc(t, "bubble_in", pos * k, new(d * 0.7f * k, d * 0.7f * k), new Color(0.55f, 0.85f, 0.95f), order + 2);
        }
    }

    /// <summary>A teddy bear's face beside a puzzle piece.</summary>
    static void DrawBear(Transform t, float k, int order)
    {
        var fur = new Color(0.72f, 0.47f, 0.27f);
        var light = new Color(0.93f, 0.78f, 0.58f);
        HouseArt.Quad(t, "piece", new(0.26f * k, -0.2f * k), new(0.2f * k, 0.2f * k), new Color(0.35f, 0.7f, 0.95f), order);
        // Same colour and layer as the square, and overlapping its top edge (-0.115 against -0.1),
        // so the two read as one puzzle piece.
        HouseArt.Disc(t, "knob", new(0.26f * k, -0.07f * k), new(0.09f * k, 0.09f * k), new Color(0.35f, 0.7f, 0.95f), order);
        // Ears and eyes are mirrored about x = -0.02, the centre of the head, snout and nose:
        // -0.17 and 0.13 for the ears. Shift them all together.
        HouseArt.Disc(t, "ear", new(-0.17f * k, 0.22f * k), new(0.16f * k, 0.16f * k), fur, order + 1);
        HouseArt.Disc(t, "ear", new(0.13f * k, 0.22f * k), new(0.16f * k, 0.16f * k), fur, order + 1);
        HouseArt.Disc(t, "ear_in", new(-0.17f * k, 0.22f * k), new(0.08f * k, 0.08f * k), light, order + 2);
        HouseArt.Disc(t, "ear_in", new(0.13f * k, 0.22f * k), new(0.08f * k, 0.08f * k), light, order + 2);
        // Above both ear layers, so the head cuts off the lower part of the ears.
        HouseArt.Disc(t, "head", new(-0.02f * k, 0.04f * k), new(0.44f * k, 0.4f * k), fur, order + 3);
        HouseArt.Disc(t, "snout", new(-0.02f * k, -0.04f * k), new(0.2f * k, 0.15f * k), light, order + 4);
        HouseArt.Disc(t, "nose", new(-0.02f * k, -0.01f * k), new(0.07f * k, 0.05f * k), Ink, order + 5);
        HouseArt.Disc(t, "eye", new(-0.1f * k, 0.1f * k), new(0.05f * k, 0.06f * k), Ink, order + 5);
        HouseArt.Disc(t, "eye", new(0.06f * k, 0.1f * k), new(0.05f * k, 0.06f * k), Ink, order + 5);
    }
}

/// <summary>One promoted game: its texts, its store package, its colours (plate, accent, ink) and its picture.</summary>
internal sealed record HouseTitle(string Id, string TitleKey, string LineKey, string Package, Color Plate, Color Accent, Color Ink,
    Action<Transform, float, int> Draw)
{
    /// <summary>
    /// The record stores only keys; the text is looked up on each read.
    /// </summary>
    public string Title => TevraTexts.Get(TitleKey);
    public string Line => TevraTexts.Get(LineKey);
    /// <summary>The game's store page (the desktop opens the store's web page), behind the parental gate.</summary>
    public string Link => TevraLinks.StoreDetails + Package;

    /// <summary>The picture, <paramref name="height"/> units tall, centred on a new node at <paramref name="centre"/>.</summary>
    public GameObject Picture(Transform parent, Vector2 centre, float height, int order)
    {
        // The node carries the position, so Draw can work around zero and the caller can handle
        // the whole picture through one object.
        var node = HouseArt.Node(parent, "art_" + Id, centre);
        Draw(node.transform, height, order);
        return node;
    }
}
