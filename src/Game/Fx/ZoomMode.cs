namespace Zorvanta.Fx;

/// <summary>Which range a turntable camera's zoom settings adjust.</summary>
public enum ZoomMode
{
    CameraFieldOfView = 0,
    ZAxisDistance = 1,
}
