namespace Engine;

/// <summary>
/// The synthesizer's own seeded random source (xorshift32), so sound design never draws from the
/// game's random source and the same seed always sounds the same.
/// </summary>
internal struct NoiseSource
{
    private uint _state;

    public NoiseSource(int seed) => _state = (uint)seed * 2654435761u | 1u;

    /// <summary>Uniform value in [-1, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 8388608f - 1f;
    }
}
