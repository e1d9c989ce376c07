namespace Zorvanta.Platform.Rendering;

/// <summary>Common part of everything drawn in the 3D scene.</summary>
public abstract class Renderer : Behaviour
{
    private Material? sharedMat;
    private bool ownsMaterial;

    /// <summary>The material as shared with other renderers; setting it drops any per-object copy.</summary>
    public Material? sharedMaterial
    {
        get => sharedMat;
        set
        {
            sharedMat = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read copies a shared one so edits stay on this object.</summary>
    public Material material
    {
        get
        {
            if (sharedMat == null)
            {
                sharedMat = new Material();
                ownsMaterial = true;
            }
            else if (!ownsMaterial)
            {
                sharedMat = new Material(sharedMat);
                ownsMaterial = true;
            }

            return sharedMat;
        }
        set
        {
            sharedMat = value;
            ownsMaterial = true;
        }
    }

    /// <summary>Visible in the world: enabled, on an active object.</summary>
    public bool isVisible => isActiveAndEnabled;
}
