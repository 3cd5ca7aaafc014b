namespace Lumo;

/// <summary>Fires optional callbacks: one that is not set is skipped.</summary>
public static class EventExtension
{
    public static void Call(this Action? action) => action?.Invoke();

    public static void Call<T1>(this Action<T1>? action, T1 arg1) => action?.Invoke(arg1);

    public static void Call<T1, T2>(this Action<T1, T2>? action, T1 arg1, T2 arg2) => action?.Invoke(arg1, arg2);

    public static void Call<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 arg1, T2 arg2, T3 arg3) =>
        action?.Invoke(arg1, arg2, arg3);

    public static void Call<T1, T2, T3, T4>(this Action<T1, T2, T3, T4>? action, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        action?.Invoke(arg1, arg2, arg3, arg4);

    public static TResult? Call<TResult>(this Func<TResult>? func) => func is null ? default : func();

    public static TResult? Call<T1, TResult>(this Func<T1, TResult>? func, T1 arg1) => func is null ? default : func(arg1);

    public static TResult? Call<T1, T2, TResult>(this Func<T1, T2, TResult>? func, T1 arg1, T2 arg2) =>
        func is null ? default : func(arg1, arg2);

    public static TResult? Call<T1, T2, T3, TResult>(this Func<T1, T2, T3, TResult>? func, T1 arg1, T2 arg2, T3 arg3) =>
        func is null ? default : func(arg1, arg2, arg3);

    /// <summary>The result of every target of a multicast function, where a plain call gives only the last.</summary>
    public static TResult[] GetAllFuncCallResults<TResult>(this Func<TResult>? func) => CallAllFunc(func, target => target());

    public static TResult[] GetAllFuncCallResults<T1, TResult>(this Func<T1, TResult>? func, T1 arg1) =>
        CallAllFunc(func, target => target(arg1));

    public static TResult[] GetAllFuncCallResults<T1, T2, TResult>(this Func<T1, T2, TResult>? func, T1 arg1, T2 arg2) =>
        CallAllFunc(func, target => target(arg1, arg2));

    public static TResult[] GetAllFuncCallResults<T1, T2, T3, TResult>(
        this Func<T1, T2, T3, TResult>? func, T1 arg1, T2 arg2, T3 arg3) =>
        CallAllFunc(func, target => target(arg1, arg2, arg3));

    private static TResult[] CallAllFunc<TFunc, TResult>(TFunc? func, Func<TFunc, TResult> call)
        where TFunc : Delegate =>
        func is null ? [] : Array.ConvertAll(func.GetInvocationList(), target => call((TFunc)target));
}
