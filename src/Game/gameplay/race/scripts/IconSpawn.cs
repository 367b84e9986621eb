/*
 * Loads the template at the path and instantiates it under the parent, at its position; a missing
 * template ends the call silently.
 */
using System.Numerics;
using Engine;
using Tavik.Common;

namespace StuntGarage.Gameplay.Scripts;

/// <summary>The copy step the icon spawners share.</summary>
static class IconSpawn
{
    public static void Spawn(string path, Transform parent)
    {
        var template = LoadSource.LoadObject<GameObject>(path);
        if (template == null) return;
        EngineObject.Instantiate(template, parent.Position, Quaternion.Identity, parent);
    }
}
