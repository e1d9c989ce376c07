namespace Zorvanta.Platform.Rendering;

/// <summary>How one vertex of a skinned mesh follows up to two bones; the weights add up to 1.</summary>
public readonly record struct BoneWeight(int boneIndex0, float weight0, int boneIndex1 = 0, float weight1 = 0f);
