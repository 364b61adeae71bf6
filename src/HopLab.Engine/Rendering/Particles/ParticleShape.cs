namespace HopLab.Engine;

/// <summary>Where particles are born: at the object, inside a circle (flying outwards) or inside a box.</summary>
public enum ParticleShape { Point, Circle, Box }
