namespace Zorvanta.Racing;

/// <summary>On downforce zones: the downforce a vehicle gets when it enters.</summary>
public sealed class StatsUpdate : Behaviour
{
    /// <summary>True: the zone gives the vehicle back its own downforce.</summary>
    public bool defaultDownforce;

    public int customDownforce = 300;
}
