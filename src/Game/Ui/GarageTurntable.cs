namespace Zorvanta.Ui;

/// <summary>Turns the garage's preview stand slowly, so the shown vehicle is seen from every side.</summary>
public sealed class GarageTurntable : Behaviour
{
    public float degreesPerSecond = 18f;

    public override void Update() =>
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * MathF.PI / 180f * Time.unscaledDeltaTime);
}
