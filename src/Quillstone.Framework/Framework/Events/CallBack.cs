/*
 * Declares delegate shapes for methods of zero to four arguments, without a result in the first
 * group and with one in the second.
 */
namespace Quillstone.Framework;

public delegate void CallBack();
public delegate void CallBack<T1>(T1 arg1);
public delegate void CallBack<T1, T2>(T1 arg1, T2 arg2);
public delegate void CallBack<T1, T2, T3>(T1 arg1, T2 arg2, T3 arg3);
public delegate void CallBack<T1, T2, T3, T4>(T1 arg1, T2 arg2, T3 arg3, T4 arg4);

/// <summary>
/// The result type comes last, so CallBackR&lt;int, bool&gt; takes an int and returns a bool.
/// </summary>
public delegate TResult CallBackR<TResult>();
public delegate TResult CallBackR<T1, TResult>(T1 arg1);
public delegate TResult CallBackR<T1, T2, TResult>(T1 arg1, T2 arg2);
public delegate TResult CallBackR<T1, T2, T3, TResult>(T1 arg1, T2 arg2, T3 arg3);
public delegate TResult CallBackR<T1, T2, T3, T4, TResult>(T1 arg1, T2 arg2, T3 arg3, T4 arg4);
