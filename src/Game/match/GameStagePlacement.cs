using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>A trap the generator put on a place: the place it belongs to, where on it, and which way is up.</summary>
public readonly record struct StageTrapPlacement(StageTrap trap, Transform place, Vector3 localPosition, Vector3 upDir);

/// <summary>The item box's platform and its position on it.</summary>
public readonly record struct StageItemBoxPlacement(Transform platform, Vector3 localPosition);
