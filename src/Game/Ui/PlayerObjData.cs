using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>What the garage shows of one vehicle: name, unlock price, picture, template and stat bars.</summary>
public sealed class PlayerObjData
{
    public string name = "";
    public int price;
    public Sprite? image;
    public Template? obj;

    /// <summary>One value from 0 to 1 per stat bar of the garage (speed, acceleration, handling).</summary>
    public float[] specs = [];

    public string[] specsNumbers = [];
}
