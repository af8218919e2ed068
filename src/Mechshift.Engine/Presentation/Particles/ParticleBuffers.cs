namespace Mechshift.Engine.Presentation.Particles;

/// <summary>
/// Particle arrays handed back by emitters that were destroyed, kept by size for the next emitter of that size: a
/// shot's trail copied every few frames then costs no new array. Only storage is shared; every emitter still starts
/// empty, so nothing a component can see is reused.
/// </summary>
internal sealed class ParticleBuffers
{
    // Enough for the trails of a few hundred shots; past it a returned array is left to the collector.
    private const int MaxKeptPerSize = 512;

    private readonly Dictionary<int, Stack<Particle[]>> _free = new();

    public Particle[] Rent(int capacity)
    {
        if (_free.TryGetValue(capacity, out var stack) && stack.Count > 0)
        {
            return stack.Pop();
        }

        return new Particle[capacity];
    }

    public void Return(Particle[] buffer)
    {
        if (buffer.Length == 0)
        {
            return;
        }

        if (!_free.TryGetValue(buffer.Length, out var stack))
        {
            // Room for a fight's worth up front: growing it later would allocate in a frame that made nothing.
            stack = new Stack<Particle[]>(64);
            _free.Add(buffer.Length, stack);
        }

        if (stack.Count < MaxKeptPerSize)
        {
            stack.Push(buffer);
        }
    }
}
