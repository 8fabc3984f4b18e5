using System.Numerics;

namespace _Scripts.Systems.NPC.Workers;

public enum WorkerState { LookingForJob = 0, Working = 1, GoingHome = 2 }

/// <summary>What a worker is drawn with when it comes in: its seed, its pace and its two places.</summary>
public readonly record struct WorkerNPCBaseData(int Seed, float WorkSpeed, Vector3 HomePosition, Vector3 LookingForJobPosition);
