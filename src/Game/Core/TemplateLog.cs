/*
 * Writes two information lines to the engine's log, the text joined with an invariant-culture
 * number and then the object's name, and keeps one shared back-button message.
 */
using System.Globalization;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Core;

/// <summary>The log lines the template menus share.</summary>
internal static class TemplateLog
{
    public const string CustomBack = "Custom Back Button Implementation";

    public static void Finished(GameEngine engine, string abc, int a, SceneObject hello)
    {
        engine.Log.Info(abc + " and " + a.ToString(CultureInfo.InvariantCulture));
        engine.Log.Info(hello.Name);
    }
}
