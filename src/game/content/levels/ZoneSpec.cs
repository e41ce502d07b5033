using System.Numerics;

namespace SiteWorks.Game.Content;

/// <summary>A drop zone of a level: its kind, where it lies (centre on the ground, size, heading) and how many deliveries it asks for.</summary>
public sealed record ZoneSpec(DropZoneKind Kind, Vector3 Position, Vector3 Size, int Count, float Yaw = 0f);
