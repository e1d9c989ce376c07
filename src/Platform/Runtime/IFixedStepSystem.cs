namespace Zorvanta.Platform.Runtime;

/// <summary>A system advanced once per fixed physics step, after every FixedUpdate of that step.</summary>
public interface IFixedStepSystem
{
    void FixedStep(float dt);
}
