namespace HopLab.Engine;

/// <summary>Whether a resting body may fall asleep, and how it starts.</summary>
public enum RigidbodySleepMode2D { NeverSleep = 0, StartAwake = 1, StartAsleep = 2 }
