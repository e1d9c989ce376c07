namespace Zorvanta.Platform.Runtime;

/// <summary>A system that runs once per frame after every LateUpdate (camera rigs, audio mixing).</summary>
public interface IFrameSystem
{
    void AfterLateUpdate();
}
