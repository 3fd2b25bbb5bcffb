namespace TableStakes.Simulation;

/// <summary>What the scripted player did in a simulation.</summary>
internal sealed class HumanFigures
{
    public int Sittings;
    public int SitsRefused;
    public int StakesTyped;
    public int StandUps;
    public int RoomExits;
    public int HandsSeated;
    public int Turns;
    public int TimeOuts;
    public int Clicks;
    public int ClicksRefused;
    public int Drops;
}
