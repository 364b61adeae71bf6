using HopLab.Parallax;

namespace HopLab.Levels.Level04;

/// <summary>
/// A hook the frog hangs from by its rope. Its body is what the rope's joints hold; its catch zone
/// grabs a frog that passes slowly enough. Breaking and sliding hooks derive from it.
/// </summary>
public class Level_04_ParalaxItem_ConnectPoint : Level_04_ParalaxItem
{
    public enum CONNECT_POINT_TYPE { simple = 0, temporary = 1, moving_h = 2, moving_v = 3 }

    public delegate void actionConnectPoint();

    /// <summary>The hook is breaking away under its frog.</summary>
    public actionConnectPoint? OnConnectPointDestroy;
    /// <summary>The hook's body: the joints hold it and the frog hangs under it.</summary>
    public Rigidbody2D? selfRigidbody2D;
    /// <summary>Where a frog coming back is put: at the rope's rest length under the hook.</summary>
    public GameObject? respoundGO;
    public Collider2D? triggerCatcherCollider;
    public CONNECT_POINT_TYPE selfPointType;
    public Level_04_CharacterController? connectCharacter;
    public bool isCanRespount;

    public bool IsCanRespount => isCanRespount;

    /// <summary>The world position of the hook's body, which the rope pulls towards.</summary>
    public Vector3 Point => selfRigidbody2D != null ? selfRigidbody2D.transform.position : transform.position;

    /// <summary>A hook taken from the pool catches again and can take a frog coming back.</summary>
    public override void SetUserParam()
    {
        base.SetUserParam();
        if (triggerCatcherCollider != null) triggerCatcherCollider.enabled = true;
        isCanRespount = true;
    }

    /// <summary>A hook that goes away with its frog still on it lets the frog fall instead of taking it along.</summary>
    public override void OnHide()
    {
        base.OnHide();
        if (connectCharacter != null) connectCharacter.OnConnectPointDestroy();
    }

    // ---------- virtual operations, in slot order ----------

    public virtual void OnTouchDown() { }

    public virtual void OnTouchUp() { }

    public virtual void OnConnect(bool isRespound) { }

    public virtual void OnDisconnect() { }

    public virtual void SetAsRespound() { }

    // ---------- holding ----------

    /// <summary>The frog takes this hook: hooks below it stop catching.</summary>
    public void Connect(Level_04_CharacterController character, bool isRespound)
    {
        connectCharacter = character;
        if (ParalaxController.instance is Level_04_ParalaxController controller && controller != null)
            controller.DisableConnectionBelowPoint(this);
        OnConnect(isRespound);
    }

    public void Disconnect()
    {
        connectCharacter = null;
        OnDisconnect();
    }
}
