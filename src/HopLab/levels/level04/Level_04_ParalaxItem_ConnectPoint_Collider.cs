namespace HopLab.Levels.Level04;

/// <summary>Sits on a hook's catch zone and names the hook the zone belongs to.</summary>
public class Level_04_ParalaxItem_ConnectPoint_Collider : Component
{
    public Level_04_ParalaxItem_ConnectPoint? connectPoint;
}
