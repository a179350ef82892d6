using System.Numerics;

namespace CrownCircuit.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Cancelled }

/// <summary>One finger on the screen: pixels from the bottom-left corner, y up.</summary>
public struct Touch
{
    public int FingerId;
    public TouchPhase Phase;
    public Vector2 Position;

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 DeltaPosition;
}
