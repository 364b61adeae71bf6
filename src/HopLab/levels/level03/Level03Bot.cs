using HopLab.Shell;
using SWIPE = HopLab.TouchInput.TouchableObjectController.SWIPE_DIRECTION;

namespace HopLab.Levels.Level03;

/// <summary>
/// The automatic player of the road level (<c>--autoplay</c>, tests, benchmarks). It plays through
/// the screen root's gesture operation, the very call the touch dispatcher makes for a child's tap
/// or swipe, and answers the tutorial hand with the gesture it shows.
/// Like a careful child it waits on safe ground until it sees a way over the lanes ahead to the
/// next safe line: each lane clear when it lands there and until it hops on, a moment to look after
/// every landing, a railway never while its light blinks. A sloppier setting looks one lane ahead
/// only, for a shorter while, with less room and no eye for the light; a blind one only taps.
/// </summary>
public class Level03Bot : Component
{
    /// <summary>Room kept between the frog and a vehicle in every prediction (world units).</summary>
    public float safetyMargin = 0.08f;
    /// <summary>Seconds from a landing to the next hop at the earliest.</summary>
    public float reactionTime = 0.3f;
    /// <summary>How many lines ahead it plans at most; it stops at safe ground.</summary>
    public int planDepth = 7;
    /// <summary>Seconds a line where the plan stops must stay clear after the landing.</summary>
    public float dwellTime = 1.2f;
    /// <summary>Longest wait it plans on a lane in the middle of a crossing.</summary>
    public float maxPlannedWait = 1.5f;
    /// <summary>Keeps off a railway while its light blinks and reckons with a train about to set off.</summary>
    public bool watchesLight = true;
    /// <summary>Reckons with cars about to come in at the screen edge.</summary>
    public bool watchesEdges = true;
    /// <summary>Only taps forward, every <see cref="blindInterval"/> seconds, without looking.</summary>
    public bool isBlind;
    public float blindInterval = 0.7f;

    /// <summary>Half the frog's hit box; the part of a hop in which it still touches the line it leaves, and from which it touches the next.</summary>
    const float FrogHalf = 0.08f;
    const float LeaveTime = 0.45f, ArriveTime = 0.45f;
    const float Hop = Level_03_CharacterController.ForwardHopTime;
    /// <summary>Vehicles' hit boxes are narrower than their pictures by this.</summary>
    const float VehicleInset = 0.06f;
    const float WaitStep = 0.25f;
    /// <summary>The widest car, for one about to come in at the edge.</summary>
    const float WidestCar = 0.62f;
    const int MaxLines = 8;
    const int MaxLandings = 48;

    Level_03_General? root;
    float decideAt;
    bool wasHopping = true;
    float blindAt;
    readonly Level_03_WayLine?[] ahead = new Level_03_WayLine?[MaxLines];
    int aheadCount;
    List<float> landings = new(MaxLandings), nextLandings = new(MaxLandings);

    public int gestures;

    static float H => Level_03_General.wayHeight;
    static float W => UsefulFeatures.CameraSize.X;

    protected override void Update()
    {
        root ??= GetComponent<Level_03_General>();
        var r = root;
        if (r == null) return;
        var dispatcher = r.script_TouchableObjectController;
        bool popupUp = dispatcher != null && dispatcher.isWait;
        var frog = r.Frog;
        if (r.isSceneShange || !r.isLevelStart || popupUp || frog == null || !frog.gameObject.activeInHierarchy || frog.IsRespoundProcess)
        {
            wasHopping = true;
            return;
        }
        // the hand freezes the game: answer it with the gesture it shows
        var hand = r.tutorialHand;
        if (hand != null && !hand.IsHide)
        {
            Gesture(isBlind ? SWIPE.None : TaughtGesture(hand.CycleNumber));
            return;
        }
        if (frog.isJump)
        {
            wasHopping = true;
            return;
        }
        float now = Time.time;
        if (wasHopping)
        {
            wasHopping = false;
            decideAt = now + reactionTime;
        }
        if (isBlind)
        {
            if (now < blindAt) return;
            blindAt = now + blindInterval;
            Gesture(SWIPE.None);
            return;
        }
        if (now < decideAt) return;
        if (Decide(r, frog)) Gesture(SWIPE.Down);
    }

    static SWIPE TaughtGesture(int cycle) => cycle switch
    {
        <= 1 => SWIPE.None,
        2 or 5 => SWIPE.Left,
        3 or 4 => SWIPE.Right,
        _ => SWIPE.Down,
    };

    void Gesture(SWIPE swipe)
    {
        gestures++;
        root?.OnMoveObjectSwipe(swipe);
    }

    /// <summary>True to hop forward now: a way over the lanes ahead starts with a hop now, or, caught on a lane with no way on, the next lane holds for a moment.</summary>
    bool Decide(Level_03_General r, Level_03_CharacterController frog)
    {
        var p = frog.transform.position;
        FillAhead(r, p.Y);
        if (aheadCount < 2 || ahead[0] == null) return false;
        float x = p.X;
        var here = ahead[0]!;
        bool onHazard = !IsSafeGround(here);
        if (onHazard && !Clear(here, x, 0f, LeaveTime)) return false;
        if (WayFromHopNow(x)) return true;
        if (!onHazard) return false;
        // caught on a lane with no way on: leave it if the next one holds for a moment and this one will not
        return !Clear(here, x, 0f, reactionTime + LeaveTime + WaitStep) && Clear(ahead[1]!, x, ArriveTime, Hop + reactionTime);
    }

    /// <summary>
    /// Whether a hop forward now leads to safe ground: the frog's landing times on each lane ahead are
    /// followed (a moment to look after each landing, then waits of up to <see cref="maxPlannedWait"/>),
    /// each lane clear from the frog's arrival until it has left, as far as <see cref="planDepth"/>
    /// lanes; the lane where the plan stops must hold for <see cref="dwellTime"/>.
    /// </summary>
    bool WayFromHopNow(float x)
    {
        landings.Clear();
        landings.Add(Hop);
        for (int i = 1; i < aheadCount; i++)
        {
            var line = ahead[i]!;
            if (IsSafeGround(line)) return landings.Count > 0;
            if (landings.Count == 0) return false;
            if (i >= planDepth || i + 1 >= aheadCount)
            {
                for (int k = 0; k < landings.Count; k++)
                    if (Clear(line, x, landings[k] - Hop + ArriveTime, landings[k] + dwellTime)) return true;
                return false;
            }
            nextLandings.Clear();
            for (int k = 0; k < landings.Count; k++)
            {
                float landed = landings[k];
                float since = landed - Hop + ArriveTime;
                for (float wait = 0f; wait <= maxPlannedWait + 0.001f; wait += WaitStep)
                {
                    float start = landed + reactionTime + wait;
                    // standing longer only adds danger: once this fails, later starts fail too
                    if (!Clear(line, x, since, start + LeaveTime)) break;
                    AddLanding(nextLandings, start + Hop);
                }
            }
            (landings, nextLandings) = (nextLandings, landings);
        }
        return false;
    }

    static void AddLanding(List<float> list, float t)
    {
        if (list.Count >= MaxLandings) return;
        for (int i = 0; i < list.Count; i++) if (MathF.Abs(list[i] - t) < 0.01f) return;
        list.Add(t);
    }

    static bool IsSafeGround(Level_03_WayLine line) => line.IBarrierType == 0;

    /// <summary>The line under the frog and the ones ahead of it, top first.</summary>
    void FillAhead(Level_03_General r, float frogY)
    {
        aheadCount = 0;
        for (int k = 0; k < MaxLines; k++)
        {
            var line = LineAt(r, frogY - k * H);
            ahead[k] = line;
            if (line == null) break;
            aheadCount++;
        }
    }

    /// <summary>The line whose middle is nearest <paramref name="y"/> (within half a line), or none.</summary>
    static Level_03_WayLine? LineAt(Level_03_General r, float y)
    {
        if (r.script_ParalaxController is not Level_03_ParalaxController c || c.script_LayerWay == null) return null;
        var blocks = c.script_LayerWay.list_ParalaxItem;
        for (int b = 0; b < blocks.Count; b++)
        {
            if (blocks[b] is not Level_03_ParalaxItem block) continue;
            var lines = block.list_WayLines;
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line != null && MathF.Abs(line.transform.position.Y - y) < H * 0.5f) return line;
            }
        }
        return null;
    }

    /// <summary>Whether nothing on <paramref name="line"/> touches a frog standing at <paramref name="fx"/> between <paramref name="from"/> and <paramref name="to"/> seconds from now.</summary>
    bool Clear(Level_03_WayLine line, float fx, float from, float to)
    {
        if (to < from) return true;
        if (line is not Level_03_RoadLine road) return false;
        float reach = FrogHalf + safetyMargin;
        return road.BarrierType switch
        {
            Level_03_RoadLine.ROAD_BARRIER_TYPES.car => CarsClear(road, fx, reach, from, to),
            Level_03_RoadLine.ROAD_BARRIER_TYPES.train => TrainClear(road, fx, reach, from, to),
            _ => true,
        };
    }

    bool CarsClear(Level_03_RoadLine road, float fx, float reach, float from, float to)
    {
        float v = -MathF.Sign(road.dirrectionMove) * road.speed;
        var cars = road.list_Moving;
        for (int i = 0; i < cars.Count; i++)
        {
            if (cars[i] is not Level_03_RoadCar car || !car.IsMoving) continue;
            float half = MathF.Max(0f, car.Width - VehicleInset) * 0.5f;
            float x = car.transform.position.X;
            if (Meets(x - half, x + half, v, from, to, fx, reach)) return false;
        }
        if (!watchesEdges) return true;
        // the next car comes in at the edge when the lane's timer runs out
        float due = road.GenerationTimeLeft;
        if (due < 0f || due > to) return true;
        float entry = MathF.Sign(road.dirrectionMove) * (W * 0.5f + WidestCar * 0.5f);
        float h = (WidestCar - VehicleInset) * 0.5f;
        return !Meets(entry - h, entry + h, v, from - due, to - due, fx, reach);
    }

    bool TrainClear(Level_03_RoadLine road, float fx, float reach, float from, float to)
    {
        var train = road.script_Train;
        if (train == null) return true;
        var light = train.script_LightSignal;
        // a railway is never stepped onto while its light blinks; one the frog stands on is left in any case
        if (watchesLight && light != null && light.IsOn && from > 0f) return false;
        var e = train.Extent;
        float cx = train.transform.position.X - e.center.X;
        float left = cx - e.width * 0.5f + VehicleInset, right = cx + e.width * 0.5f - VehicleInset;
        float v = -MathF.Sign(train.dirrection) * train.MoveSpeed;
        if (train.IsMoving) return !Meets(left, right, v, from, to, fx, reach);
        if (!watchesLight) return true;
        float start = train.StartsIn;
        return !Meets(left, right, v, from - start, to - start, fx, reach);
    }

    /// <summary>Whether a box from <paramref name="left"/> to <paramref name="right"/> moving at <paramref name="v"/> overlaps [fx − reach, fx + reach] at some time in [from, to].</summary>
    static bool Meets(float left, float right, float v, float from, float to, float fx, float reach)
    {
        if (to < 0f) return false;
        from = MathF.Max(0f, from);
        if (to < from) return false;
        if (v == 0f) return left < fx + reach && right > fx - reach;
        float t1 = (fx - reach - right) / v, t2 = (fx + reach - left) / v;
        float lo = MathF.Min(t1, t2), hi = MathF.Max(t1, t2);
        return lo < to && hi > from;
    }
}
