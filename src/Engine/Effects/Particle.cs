using System.Numerics;

namespace Engine.Effects;

/// <summary>One live particle, in world units. What the window backend draws: a sprite at <see cref="Position"/>, <see cref="Size"/> units wide, turned by <see cref="Rotation"/> degrees, tinted by <see cref="Color"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public float StartSize;
    public float Rotation;
    public float AngularVelocity;
    public Color Color;
    public Color StartColor;
    public float Age;
    public float Lifetime;

    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}

/// <summary>A number of particles emitted at a moment of the effect's cycle, repeated <see cref="Cycles"/> times every <see cref="Interval"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);

public enum ParticleStopBehavior { StopEmitting, StopEmittingAndClear }
