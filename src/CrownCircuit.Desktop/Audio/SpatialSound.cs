using System.Numerics;
using CrownCircuit.Engine.Audio;

namespace CrownCircuit.Desktop.Audio;

/// <summary>How loud a 3D sound is and where it sits between the ears, from the listener's pose.</summary>
public static class SpatialSound
{
    /// <summary>1 within the near distance, falling off as near/distance beyond it, 0 past the far distance.</summary>
    public static float Attenuation(float distance, float near, float far)
    {
        near = MathF.Max(near, 0.01f);
        if (distance <= near) return 1f;
        if (distance >= far) return 0f;
        var fade = 1f - (distance - near) / MathF.Max(far - near, 0.01f);
        return near / distance * fade;
    }

    /// <summary>-1 fully left, 0 ahead or behind, +1 fully right (the game's world: +x is right of a viewer looking along +z).</summary>
    public static float Balance(Vector3 listener, Quaternion listenerRotation, Vector3 source)
    {
        var offset = source - listener;
        if (offset.LengthSquared() < 1e-6f) return 0f;
        var right = Vector3.Transform(Vector3.UnitX, listenerRotation);
        return Math.Clamp(Vector3.Dot(Vector3.Normalize(offset), right), -1f, 1f);
    }

    /// <summary>The volume and balance of a source heard by a listener (a flat source: its volume, centred).</summary>
    public static (float Volume, float Balance) Hear(SoundSource source, Vector3 listener, Quaternion listenerRotation)
    {
        if (!source.Spatial) return (source.Volume, 0f);
        var position = source.Transform.Position;
        var volume = source.Volume * Attenuation(Vector3.Distance(position, listener), source.MinDistance, source.MaxDistance);
        return (volume, Balance(listener, listenerRotation, position) * 0.8f);
    }
}
