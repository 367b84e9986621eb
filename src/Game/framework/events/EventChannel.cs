namespace Tavik.Events;

// Notification channels by payload arity. A raise calls the listeners registered now, in the order they
// were added; a listener that throws ends the raise and the exception reaches the raiser.

/// <summary>A notification channel without payload.</summary>
public abstract class EventChannel : ListenerChannel<Action>
{
    public void RaiseEvent() => Listeners?.Invoke();
}

/// <summary>A notification channel with one value.</summary>
public abstract class EventChannel<T> : ListenerChannel<Action<T>>
{
    public void RaiseEvent(T value) => Listeners?.Invoke(value);
}

/// <summary>A notification channel with two values.</summary>
public abstract class EventChannel<T1, T2> : ListenerChannel<Action<T1, T2>>
{
    public void RaiseEvent(T1 value1, T2 value2) => Listeners?.Invoke(value1, value2);
}

/// <summary>A notification channel with three values.</summary>
public abstract class EventChannel<T1, T2, T3> : ListenerChannel<Action<T1, T2, T3>>
{
    public void RaiseEvent(T1 value1, T2 value2, T3 value3) => Listeners?.Invoke(value1, value2, value3);
}
