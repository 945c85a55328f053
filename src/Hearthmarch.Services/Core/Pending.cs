using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Hearthmarch.Services.Core;

/// <summary>
/// An answer that arrives on the main thread. Unlike a task it always goes on in the very call that completes it, so code after an
/// <c>await</c> can touch the scene and an answer that is ready costs no frame.
/// </summary>
[AsyncMethodBuilder(typeof(PendingBuilder<>))]
public sealed class Pending<T> : INotifyCompletion
{
    private Action? _continuations;
    private ExceptionDispatchInfo? _failure;
    private T? _result;

    public bool IsCompleted { get; private set; }

    public void Complete(T result) => Finish(result, null);

    /// <summary>Hands the answer to the callback, if there is one. Whatever goes wrong on the way is reported.</summary>
    public void Then(Action<T>? callback) => OnCompleted(() => ServiceHost.Guard(() =>
    {
        var result = GetResult();
        callback?.Invoke(result);
    }));

    public Pending<T> GetAwaiter() => this;

    public T GetResult()
    {
        _failure?.Throw();
        return IsCompleted ? _result! : throw new InvalidOperationException("The answer has not arrived yet.");
    }

    public void OnCompleted(Action continuation)
    {
        if (IsCompleted)
            continuation();
        else
            _continuations += continuation;
    }

    internal void Finish(T? result, Exception? failure)
    {
        if (IsCompleted)
            return;
        (_result, _failure, IsCompleted) = (result, failure is null ? null : ExceptionDispatchInfo.Capture(failure), true);
        _continuations?.Invoke();
    }
}

/// <summary>Lets an <c>async</c> method return a <see cref="Pending{T}"/>. Only the compiler calls it.</summary>
public sealed class PendingBuilder<T>
{
    private IAsyncStateMachine? _machine;

    public Pending<T> Task { get; } = new();

    public static PendingBuilder<T> Create() => new();

    public void Start<TMachine>(ref TMachine machine) where TMachine : IAsyncStateMachine
    {
        _machine = machine;
        _machine.MoveNext();
    }

    public void SetStateMachine(IAsyncStateMachine machine) => _machine = machine;

    public void SetResult(T result) => Task.Complete(result);

    public void SetException(Exception failure) => Task.Finish(default, failure);

    public void AwaitOnCompleted<TAwaiter, TMachine>(ref TAwaiter awaiter, ref TMachine machine)
        where TAwaiter : INotifyCompletion where TMachine : IAsyncStateMachine => awaiter.OnCompleted(_machine!.MoveNext);

    public void AwaitUnsafeOnCompleted<TAwaiter, TMachine>(ref TAwaiter awaiter, ref TMachine machine)
        where TAwaiter : ICriticalNotifyCompletion where TMachine : IAsyncStateMachine => awaiter.UnsafeOnCompleted(_machine!.MoveNext);
}
