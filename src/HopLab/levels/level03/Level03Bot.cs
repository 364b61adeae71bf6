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
    /// <summary>A ride keeps the frog this far inside the side edges.</summary>
    const float EdgeKeep = 0.3f;

    Level_03_General? root;
    float decideAt;
    bool wasHopping = true;
    float blindAt;
    readonly Level_03_WayLine?[] ahead = new Level_03_WayLine?[MaxLines];
    int aheadCount;
    List<float> landings = new(MaxLandings), nextLandings = new(MaxLandings);
    List<float> landX = new(MaxLandings), nextX = new(MaxLandings);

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

    /// <summary>True to hop forward now: a way over the lines ahead starts with a hop now, or, caught on a lane with no way on, the next lane holds for a moment.</summary>
    bool Decide(Level_03_General r, Level_03_CharacterController frog)
    {
        var p = frog.transform.position;
        FillAhead(r, p.Y);
        if (aheadCount < 2 || ahead[0] == null) return false;
        float x = p.X;
        var here = ahead[0]!;
        float vx = RideSpeed(frog);
        bool onHazard = !IsSafeGround(here);
        if (onHazard && here is Level_03_RoadLine && !Clear(here, x, 0f, LeaveTime)) return false;
        if (WayFromHopNow(x, vx)) return true;
        if (!onHazard) return false;
        if (here is Level_03_WaterLine) return RiverEscape(frog, x, vx);
        // caught on a lane with no way on: leave it if the next one holds for a moment and this one will not
        return !Clear(here, x, 0f, reactionTime + LeaveTime + WaitStep) && Clear(ahead[1]!, x, ArriveTime, Hop + reactionTime);
    }

    /// <summary>How fast the barrier the frog rides drifts (0 on land).</summary>
    static float RideSpeed(Level_03_CharacterController frog)
    {
        var b = frog.IsRiding && frog.parentGO != null ? frog.parentGO.GetComponent<Level_03_WaterBarrier>() : null;
        return b != null ? b.Velocity : 0f;
    }

    /// <summary>Riding toward the edge with no way on: hop forward onto anything that holds, else step back along the barrier.</summary>
    bool RiverEscape(Level_03_CharacterController frog, float x, float vx)
    {
        float edge = W * 0.5f - EdgeKeep;
        float timeToEdge = vx == 0f ? float.MaxValue : (MathF.Sign(vx) * edge - x) / vx;
        if (timeToEdge > reactionTime + Hop + 0.5f) return false;
        if (Lands(ahead[1]!, x, Hop, out _)) return true;
        float back = x - MathF.Sign(vx) * Level_03_CharacterController.SideStep;
        var here = ahead[0]!;
        if (Lands(here, back, Level_03_CharacterController.SideHopTime, out _))
        {
            root?.OnMoveObjectSwipe(vx > 0f ? SWIPE.Left : SWIPE.Right);
            gestures++;
        }
        return false;
    }

    /// <summary>
    /// Whether a hop forward now leads to safe ground: the frog's landings on each line ahead are
    /// followed (a moment to look after each landing, then waits of up to <see cref="maxPlannedWait"/>),
    /// each lane clear from the frog's arrival until it has left, each river line with a barrier under
    /// it where it lands and not carrying it to the edge, as far as <see cref="planDepth"/> lines; the
    /// line where the plan stops must hold for <see cref="dwellTime"/>.
    /// </summary>
    bool WayFromHopNow(float x0, float vx0)
    {
        landings.Clear();
        landX.Clear();
        // riding, the frog is carried until the hop starts; the hop itself goes straight down
        if (!StaysInView(x0, vx0, LeaveTime)) return false;
        landings.Add(Hop);
        landX.Add(x0);
        for (int i = 1; i < aheadCount; i++)
        {
            var line = ahead[i]!;
            if (landings.Count == 0) return false;
            bool river = line is Level_03_WaterLine;
            if (IsSafeGround(line)) return true;
            bool last = i >= planDepth || i + 1 >= aheadCount;
            nextLandings.Clear();
            nextX.Clear();
            for (int k = 0; k < landings.Count; k++)
            {
                float landed = landings[k], x = landX[k];
                float vx = 0f;
                if (river && !Lands(line, x, landed, out vx)) continue;
                float since = landed - Hop + ArriveTime;
                if (last)
                {
                    if (river ? StaysInView(x, vx, dwellTime) : Clear(line, x, since, landed + dwellTime)) return true;
                    continue;
                }
                for (float wait = 0f; wait <= maxPlannedWait + 0.001f; wait += WaitStep)
                {
                    float start = landed + reactionTime + wait;
                    // standing longer only adds danger: once this fails, later starts fail too
                    if (river ? !StaysInView(x, vx, start - landed) : !Clear(line, x, since, start + LeaveTime)) break;
                    AddLanding(start + Hop, x + vx * (start - landed));
                }
            }
            (landings, nextLandings) = (nextLandings, landings);
            (landX, nextX) = (nextX, landX);
        }
        return false;
    }

    /// <summary>Whether a frog carried at <paramref name="vx"/> from <paramref name="x"/> stays clear of the side edges for <paramref name="seconds"/>.</summary>
    static bool StaysInView(float x, float vx, float seconds) => MathF.Abs(x + vx * seconds) < W * 0.5f - EdgeKeep;

    /// <summary>Whether a floating barrier of <paramref name="line"/> is under <paramref name="x"/> at <paramref name="t"/> seconds from now, and how fast it drifts.</summary>
    bool Lands(Level_03_WayLine line, float x, float t, out float vx)
    {
        vx = 0f;
        if (line is not Level_03_WaterLine water) return false;
        if (water.BarrierType == Level_03_WaterLine.WATER_BARIER_TYPES.static_b) return true;
        var list = water.list_Moving;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Level_03_WaterBarrier b) continue;
            float v = b.Velocity;
            float half = b.Width * 0.5f - safetyMargin - FrogHalf * 0.5f;
            float at = b.transform.position.X + v * t;
            if (half > 0f && MathF.Abs(x - at) < half)
            {
                vx = v;
                return true;
            }
        }
        return false;
    }

    void AddLanding(float t, float x)
    {
        if (nextLandings.Count >= MaxLandings) return;
        for (int i = 0; i < nextLandings.Count; i++) if (MathF.Abs(nextLandings[i] - t) < 0.01f && MathF.Abs(nextX[i] - x) < 0.02f) return;
        nextLandings.Add(t);
        nextX.Add(x);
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
        if (line is Level_03_WaterLine) return true;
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
