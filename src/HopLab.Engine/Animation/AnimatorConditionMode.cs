namespace HopLab.Engine;

/// <summary>Tests a transition condition can make.</summary>
public enum AnimatorConditionMode { Trigger, BoolEquals, IntEquals, IntNotEquals, FloatGreater, FloatLess }
