namespace Vantrel.Engine.Scenes;

/// <summary>
/// A pool of reusable objects with create, get, release and destroy hooks. Released objects are kept up to
/// <see cref="MaxSize"/>; beyond that the destroy hook disposes of them. With the collection check on, releasing an
/// object that is already in the pool throws.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    public const int DefaultCapacity = 100;
    public const int DefaultMaxSize = 1000;

    private readonly Func<T> _create;
    private readonly Action<T>? _onGet;
    private readonly Action<T>? _onRelease;
    private readonly Action<T>? _onDestroy;
    private readonly Stack<T> _inactive;
    private readonly HashSet<T>? _inPool;

    public ObjectPool(Func<T> create, Action<T>? onGet = null, Action<T>? onRelease = null, Action<T>? onDestroy = null,
        bool collectionCheck = true, int defaultCapacity = DefaultCapacity, int maxSize = DefaultMaxSize)
    {
        ArgumentNullException.ThrowIfNull(create);
        if (maxSize <= 0) throw new ArgumentOutOfRangeException(nameof(maxSize), "The pool must keep at least one object.");
        _create = create;
        _onGet = onGet;
        _onRelease = onRelease;
        _onDestroy = onDestroy;
        MaxSize = maxSize;
        var capacity = Math.Clamp(defaultCapacity, 0, maxSize);
        _inactive = new Stack<T>(capacity);
        if (collectionCheck) _inPool = new HashSet<T>(capacity, ReferenceEqualityComparer.Instance);
    }

    public int MaxSize { get; }

    /// <summary>Objects created and not destroyed by the pool.</summary>
    public int CountAll { get; private set; }

    public int CountInactive => _inactive.Count;

    public int CountActive => CountAll - CountInactive;

    /// <summary>A kept object, or a new one from the create hook; the get hook runs on it.</summary>
    public T Get()
    {
        T item;
        if (_inactive.Count > 0)
        {
            item = _inactive.Pop();
            _inPool?.Remove(item);
        }
        else
        {
            item = _create();
            CountAll++;
        }
        _onGet?.Invoke(item);
        return item;
    }

    /// <summary>Gives an object back: the release hook runs, then it is kept, or destroyed when the pool is full.</summary>
    /// <exception cref="InvalidOperationException">The object is already in the pool (collection check on).</exception>
    public void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_inPool != null && _inPool.Contains(item))
        {
            throw new InvalidOperationException("Trying to release an object that has already been released to the pool.");
        }
        _onRelease?.Invoke(item);
        if (_inactive.Count < MaxSize)
        {
            _inactive.Push(item);
            _inPool?.Add(item);
        }
        else
        {
            CountAll--;
            _onDestroy?.Invoke(item);
        }
    }

    /// <summary>Destroys every kept object through the destroy hook.</summary>
    public void Clear()
    {
        while (_inactive.TryPop(out var item))
        {
            CountAll--;
            _onDestroy?.Invoke(item);
        }
        _inPool?.Clear();
    }

    /// <summary>True when the object is kept in the pool (only known with the collection check on).</summary>
    public bool Contains(T item) => _inPool?.Contains(item) ?? false;
}
