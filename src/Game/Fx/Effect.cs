namespace Zorvanta.Fx;

/// <summary>One effect to spawn: its template, and whether it appears at the spawner or at the world origin.</summary>
public sealed class Effect
{
    public Template? effectObj;
    public bool initAtParentPos = true;
}
