using System.Reflection;
using Google.Protobuf;

namespace Pemble.Uifw;

/// <summary>The small operations that every layer uses. This file holds those for waiting and for attributes.</summary>
internal static partial class Extends
{
    /// <summary>Calls back after real seconds, so also in a paused lesson, unless the owner is hidden first.</summary>
    /// <returns>The delay.</returns>
    public static float DelayCall(this Actor owner, Action? call, float delay)
    {
        owner.Run(IEDelayCall(call, delay));
        return delay;
    }

    public static IEnumerator<Wait> IEDelayCall(Action? call, float delay)
    {
        if (call is null)
            yield break;

        yield return Wait.RealSeconds(delay);
        call();
    }

    public static Wait SendWithWait<Request, Response>(this APIBase<Request, Response> api, IChannel channel)
        where Request : class, IMessage, new()
        where Response : class, IMessage, new()
    {
        api.SendRequest(channel);
        return Wait.Until(() => api.IsDone);
    }

    public static Wait SendWithWait<Request, Response>(
        this APIBase<Request, Response> api, IChannel channel, Request request, ReqeustCallback<Response>? callback)
        where Request : class, IMessage, new()
        where Response : class, IMessage, new() =>
        api.SetRequest(request).SetCallBack(callback).SendWithWait(channel);

    /// <summary>The attribute on an enumeration's value, or on any other object's own class.</summary>
    public static T? GetAttributeOfType<T>(this object value) where T : Attribute
    {
        MemberInfo? declaration = value is Enum member ? member.GetType().GetField(member.ToString()) : value.GetType();
        return declaration?.GetCustomAttribute<T>(inherit: false);
    }
}
