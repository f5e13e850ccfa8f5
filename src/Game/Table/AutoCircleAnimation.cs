using System.Collections;
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Rendering;
using Engine.Tasks;

namespace Game.Table;

/// <summary>The target marker's pulse: it fades while it widens, rests a second, and starts again.</summary>
public sealed class AutoCircleAnimation : Component
{
    private MeshRenderer? _mesh;

    protected override void OnFirstFrame()
    {
        _mesh = GetComponentInChildren<MeshRenderer>();
        Pulse();
        SetColor(Color.White);
    }

    private void Pulse()
    {
        if (_mesh is not null)
        {
            Material m = _mesh.Material;
            Runtime.Tweens.To(() => m.Color, c => m.Color = c, Color.White.WithAlpha(0f), 1f).SetDelay(0.5f).SetTarget(Transform);
        }

        Runtime.Tweens.Scale(Transform, Flat(2f), 1f).SetDelay(0.5f).OnComplete(() =>
        {
            if (!SceneObject.IsDestroyed && SceneObject.ActiveInHierarchy)
            {
                StartTask(Rest());
            }
        });
    }

    private IEnumerator Rest()
    {
        yield return Wait.Seconds(1f);
        SetColor(Color.White);
        Transform.LocalScale = Flat(1.5f);
        Pulse();
    }

    // The ring lies just above the cloth under the ball's centre; a vertical scale would push it under.
    private static Vector3 Flat(float scale) => new(scale, 1f, scale);

    private void SetColor(Color c)
    {
        if (_mesh is not null)
        {
            _mesh.Material.Color = c;
        }
    }
}
