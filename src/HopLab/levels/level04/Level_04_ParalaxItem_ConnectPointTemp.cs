using HopLab.Audio;

namespace HopLab.Levels.Level04;

/// <summary>
/// A breaking hook: held for <see cref="timeToDestroy"/> seconds without letting go, it shakes loose
/// and drops its frog. Letting go in time stops the countdown; a broken hook takes no frog back.
/// </summary>
public class Level_04_ParalaxItem_ConnectPointTemp : Level_04_ParalaxItem_ConnectPoint
{
    const string TimerName = nameof(OnTimerDestroyComplete);
    /// <summary>The broken hook drops and fades for this long before it goes back to the pool.</summary>
    const float HideTime = 0.5f;

    public Level_04_ParalaxItem_ConnectPointTemp_Shaker? script_Shaker;
    public float timeToDestroy = 3f;

    Level_04_ParalaxItem_ConnectPointTemp_Shaker.actionShaker? onShakeHidden;

    public override void SetUserParam()
    {
        base.SetUserParam();
        if (script_Shaker == null) return;
        script_Shaker.OnShakeHideComplete = onShakeHidden ??= OnShakeHideComplete;
        script_Shaker.Init();
    }

    /// <summary>A frog coming back in its bubble does not start the countdown; a catch does.</summary>
    public override void OnConnect(bool isRespound)
    {
        if (!isRespound) StartDestroyTimer();
    }

    public override void OnDisconnect()
    {
        CancelInvoke(TimerName);
        if (script_Shaker != null) script_Shaker.ShakeStop();
    }

    public override void OnHide()
    {
        CancelInvoke(TimerName);
        if (script_Shaker != null) script_Shaker.StopTweens();
        base.OnHide();
    }

    /// <summary>The countdown starts afresh, even if one was running.</summary>
    public void StartDestroyTimer()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Level_04_LogShake);
        CancelInvoke(TimerName);
        Invoke(TimerName, timeToDestroy);
        if (script_Shaker != null) script_Shaker.ShakeStart(timeToDestroy);
    }

    /// <summary>Held too long: the hook breaks, the frog falls, and the hook drops away.</summary>
    public void OnTimerDestroyComplete()
    {
        isCanRespount = false;
        CancelInvoke(TimerName);
        // a broken hook must not catch the frog that is just falling from it
        if (triggerCatcherCollider != null) triggerCatcherCollider.enabled = false;
        OnConnectPointDestroy?.Invoke();
        if (script_Shaker != null) script_Shaker.Hide(HideTime);
    }

    public void OnShakeHideComplete() => DestroyItem();
}
