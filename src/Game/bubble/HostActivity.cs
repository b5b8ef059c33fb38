using Engine;

namespace Game.bubble;

/// <summary>Calls into the host activity by method name; a failed call throws and abandons the caller's operation.</summary>
static class HostActivity
{
    const string ClassName = "com.games.apps.main.MainPanelActivity";

    public static void Call(Runtime rt, string method, params object[] args)
    {
        using var cls = rt.Host.FindClass(ClassName);
        using var ctx = cls.GetStatic("ctx");
        ctx.Call(method, args);
    }

    public static T Call<T>(Runtime rt, string method, params object[] args)
    {
        using var cls = rt.Host.FindClass(ClassName);
        using var ctx = cls.GetStatic("ctx");
        return ctx.Call<T>(method, args);
    }
}
