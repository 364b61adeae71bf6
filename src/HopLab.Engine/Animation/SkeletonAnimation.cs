using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// Draws and animates a skeleton at its object. Each Update advances <see cref="state"/>, poses
/// the bones and raises <see cref="UpdateWorld"/>; drawing emits every visible slot in draw order
/// at the object's z, scaled from art pixels (360 to the unit). A negative x scale on the object,
/// or <c>skeleton.ScaleX = -1</c>, mirrors it.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    SkeletonData? data;
    bool dataFromName;
    string? nameOfSkeleton, animationName;
    float speed = 1f;

    /// <summary>Looks up the atlas region of an attachment by name; the game points it at its atlases.</summary>
    public static Func<string, AtlasRegion?>? RegionResolver
    {
        get => AttachmentSprites.Resolver;
        set => AttachmentSprites.Resolver = value;
    }

    /// <summary>The skeleton file; setting it (re)builds the skeleton.</summary>
    public SkeletonData? SkeletonData
    {
        get => data;
        set
        {
            data = value;
            dataFromName = false;
            if (awoken) Initialize(true);
        }
    }

    /// <summary>A skeleton file by name, loaded through <c>Resources</c> ("skeletons/" + name) when no data is set.</summary>
    public string? skeletonName
    {
        get => nameOfSkeleton;
        set
        {
            if (nameOfSkeleton == value) return;
            nameOfSkeleton = value;
            if (dataFromName) { data = null; dataFromName = false; }
            if (awoken) Initialize(true);
        }
    }

    public AnimationState? state { get; private set; }
    public Skeleton? skeleton { get; private set; }
    public bool IsValid => skeleton != null && state != null;

    /// <summary>Plays on track 0 with <see cref="loop"/> (looping unless told otherwise); the same name again does not restart it; null clears the track.</summary>
    public string? AnimationName
    {
        get => state?.GetCurrent(0)?.Animation.Name ?? (state == null ? animationName : null);
        set
        {
            animationName = value;
            var st = state;
            if (st == null) return;
            if (string.IsNullOrEmpty(value)) { st.ClearTrack(0); return; }
            if (st.GetCurrent(0)?.Animation.Name == value) return;
            st.SetAnimation(0, value, loop);
        }
    }

    /// <summary>Whether <see cref="AnimationName"/> plays looping.</summary>
    public bool loop { get; set; } = true;

    /// <summary>Speed of this skeleton's animations; negative or NaN counts as 0.</summary>
    public float timeScale
    {
        get => speed;
        set => speed = value > 0f ? value : 0f;
    }

    /// <summary>Skin set when the skeleton is built; null or empty keeps the default skin.</summary>
    public string? initialSkinName { get; set; }

    /// <summary>Advance on unscaled time: keeps playing while the game's time scale is 0.</summary>
    public bool unscaledTime { get; set; }

    /// <summary>After the animations posed the bones, before world transforms: adjust bones here.</summary>
    public event Action<SkeletonAnimation>? UpdateLocal;
    /// <summary>After world transforms: followers place themselves here.</summary>
    public event Action<SkeletonAnimation>? UpdateWorld;

    /// <summary>Skeleton space (the file's pixels) to world space.</summary>
    public Matrix3x2 SkeletonToWorld
        => Matrix3x2.CreateScale(1f / (data?.PixelsPerUnit ?? 1f)) * transform.localToWorldMatrix2D;

    /// <summary>A bone's origin in world space (z is the object's).</summary>
    public Vector3 GetBoneWorldPosition(Bone bone)
    {
        var p = Vector2.Transform(new Vector2(bone.WorldX, bone.WorldY), SkeletonToWorld);
        return new Vector3(p, transform.position.Z);
    }

    /// <summary>Builds skeleton and state from the data; with overwrite false an existing skeleton is kept.</summary>
    public void Initialize(bool overwrite)
    {
        if (IsValid && !overwrite) return;
        skeleton = null;
        state = null;
        var d = data;
        if (d == null && !string.IsNullOrEmpty(nameOfSkeleton))
        {
            d = Resources.Load<SkeletonData>(SkeletonAssets.ResourcePrefix + nameOfSkeleton);
            if (d == null) Debug.LogWarning($"SkeletonAnimation on '{name}': no skeleton \"{nameOfSkeleton}\"");
            data = d;
            dataFromName = d != null;
        }
        if (d == null) return;
        var sk = new Skeleton(d);
        if (!string.IsNullOrEmpty(initialSkinName)) sk.SetSkin(initialSkinName);
        sk.SetToSetupPose();
        var st = new AnimationState(d);
        skeleton = sk;
        state = st;
        if (!string.IsNullOrEmpty(animationName)) st.SetAnimation(0, animationName, loop);
        Pose();
    }

    protected override void Awake() => Initialize(false);

    protected override void Update()
    {
        if (!IsValid) return;
        UpdateAnimation((unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed);
    }

    /// <summary>Advances the animations by <paramref name="delta"/> seconds and poses the skeleton.</summary>
    public void UpdateAnimation(float delta)
    {
        var st = state;
        if (st == null) return;
        st.Update(delta);
        Pose();
    }

    void Pose()
    {
        // a handler may have rebuilt or dropped the skeleton during the update
        var sk = skeleton;
        var st = state;
        if (sk == null || st == null) return;
        sk.SetBonesToSetupPose();
        st.Apply(sk);
        UpdateLocal?.Invoke(this);
        sk.UpdateWorldTransform();
        UpdateWorld?.Invoke(this);
    }

    /// <summary>World box of the attachments drawn now (transparent slots left out); a point at the object when none.</summary>
    public override Bounds bounds
    {
        get
        {
            var pos = transform.position;
            var sk = skeleton;
            if (sk == null) return new Bounds(pos, Vector3.Zero);
            var toWorld = SkeletonToWorld;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            bool any = false;
            var slots = sk.slots;
            for (int i = 0; i < slots.Length; i++)
            {
                var slot = slots[i];
                var att = slot.Attachment;
                // what is drawn: a transparent slot takes no touches either
                if (att == null || sk.a * slot.a <= 0f) continue;
                var sprite = AttachmentSprites.Get(att);
                if (sprite == null) continue;
                var m = att.QuadToBone * slot.Bone.world * toWorld;
                var sb = sprite.bounds;
                var lo = sb.min; var hi = sb.max;
                Grow(ref min, ref max, Vector2.Transform(new Vector2(lo.X, lo.Y), m));
                Grow(ref min, ref max, Vector2.Transform(new Vector2(hi.X, lo.Y), m));
                Grow(ref min, ref max, Vector2.Transform(new Vector2(hi.X, hi.Y), m));
                Grow(ref min, ref max, Vector2.Transform(new Vector2(lo.X, hi.Y), m));
                any = true;
            }
            if (!any) return new Bounds(pos, Vector3.Zero);
            return Bounds.FromMinMax(new Vector3(min, pos.Z), new Vector3(max, pos.Z));
        }
    }

    static void Grow(ref Vector2 min, ref Vector2 max, Vector2 p)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }

    /// <summary>Depth between consecutive slots; a follower at z − (i + 0.5) × step draws right after slot i.</summary>
    public const float SlotDepthStep = 0.0001f;

    /// <summary>The z at which something drawn right after the named slot belongs (or behind all slots for null).</summary>
    public float DepthAfterSlot(string? slotName)
    {
        float z = transform.position.Z;
        if (slotName == null || skeleton == null) return z + SlotDepthStep * 0.5f;
        var slots = skeleton.Slots;
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].Data.Name == slotName) return z - (i + 0.5f) * SlotDepthStep;
        return z - (slots.Length + 0.5f) * SlotDepthStep;
    }

    internal override void Emit(DrawList list, CameraPass pass)
    {
        var sk = skeleton;
        if (sk == null || sk.a <= 0f) return;
        var toWorld = SkeletonToWorld;
        float z = transform.position.Z;
        var slots = sk.slots;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var att = slot.Attachment;
            if (att == null) continue;
            float a = sk.a * slot.a;
            if (a <= 0f) continue;
            var sprite = AttachmentSprites.Get(att);
            if (sprite == null) continue;
            var m = att.QuadToBone * slot.Bone.world * toWorld;
            // each slot a hair nearer than the one before: objects can be placed between slots by z
            EmitSprite(pass, this, sprite, m, z - i * SlotDepthStep, new Color(sk.r * slot.r, sk.g * slot.g, sk.b * slot.b, a), false, false);
        }
    }
}
