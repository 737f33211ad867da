using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Game.TouchFeedback;

// A pool's idle effects, oldest first, and the copies it makes of its template under the pool. A missing
// or wrong template is told once (naming the pool and field); the pool then makes nothing.
internal sealed class EffectQueue<T>
    where T : Component
{
    private readonly Queue<T> _idle = new();
    private readonly Component _pool;
    private readonly string _field;
    private readonly Action<T> _adopt;
    private bool _broken;

    public EffectQueue(Component pool, string field, Action<T> adopt)
    {
        _pool = pool;
        _field = field;
        _adopt = adopt;
    }

    public int Count => _idle.Count;

    // Copies made up front wait switched off.
    public void Fill(Template? template, int size)
    {
        for (int i = 0; i < size; i++)
        {
            T? effect = Create(template);
            if (effect is null)
            {
                return;
            }

            Return(effect);
        }
    }

    public T? Take(Template? template) => _idle.Count > 0 ? _idle.Dequeue() : Create(template);

    public void Return(T effect)
    {
        effect.SceneObject.SetActive(false);
        _idle.Enqueue(effect);
    }

    private T? Create(Template? template)
    {
        if (_broken)
        {
            return null;
        }

        if (template is null)
        {
            Log.Warning($"{_pool.SceneObject.Name}: {_pool.GetType().Name} has no {_field}; no touch feedback is shown.");
            _broken = true;
            return null;
        }

        SceneObject copy = template.Instantiate(_pool.Transform);
        T? effect = copy.GetComponent<T>();
        if (effect is null)
        {
            Log.Warning($"{_pool.SceneObject.Name}: the {_field} {template} has no {typeof(T).Name} on its root; no touch feedback is shown.");
            _broken = true;
            copy.Destroy();
            return null;
        }

        _adopt(effect);
        return effect;
    }
}
