using Vantrel.Engine;
using Vantrel.Engine.Scenes;
using Vantrel.Engine.Services;

namespace Vantrel.Client.Util;

/// <summary>
/// Base of the process-wide services that live as components: <see cref="Instance"/> finds the single instance among
/// the active objects or creates one on a new persistent object named after the type.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    private static T? mInstance;

    public static T Instance
    {
        get
        {
            if (mInstance.Exists()) return mInstance;
            mInstance = null;
            var found = Runtime.Current.FindAll<T>();
            if (found.Count > 0)
            {
                mInstance = found[0];
                if (found.Count > 1)
                {
                    Log.Error("More than 1!");
                    return mInstance;
                }
            }
            if (mInstance == null)
            {
                var name = typeof(T).Name;
                Log.Info("Instance Name: " + name);
                var obj = SceneObject.Find(name) ?? new SceneObject(name);
                mInstance = obj.AddComponent<T>();
                obj.Persistent = true;
                Log.Info("Add New Singleton " + mInstance.Owner.Name + " in Game!");
            }
            return mInstance;
        }
    }

    // Only the instance in the slot clears it: a destroyed duplicate must not orphan the live one.
    protected sealed override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this)) mInstance = null;
    }
}
