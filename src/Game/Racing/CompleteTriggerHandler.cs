namespace Zorvanta.Racing;

/// <summary>On the finish trigger: hands out the parking slots behind the line, one per call, in order.</summary>
public sealed class CompleteTriggerHandler : Behaviour
{
    public Transform[] carPos = [];

    private int index = -1;

    public Transform GetCarPos()
    {
        index++;
        return carPos[index];
    }
}
