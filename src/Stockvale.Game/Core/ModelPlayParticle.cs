using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>Pops a newly unlocked model in, with an optional effect where it appears.</summary>
public class ModelPlayParticle : Component
{
    /// <summary>After <paramref name="delay"/> seconds the model grows from nothing with a slight overshoot; a copy of <paramref name="ps"/> plays where it stands.</summary>
    public void AnimateModelWithDelay(ParticleEffect? ps, float delay)
    {
        Transform.LocalScale = Vector3.Zero;
        Runtime.Tweens.Scale(Transform, Vector3.One, 0.25f)
            .SetEase(Ease.OutBack)
            .SetDelay(delay)
            .OnStart(static (model, template) => model.PlayEffect(template), this, ps);
    }

    private void PlayEffect(ParticleEffect? template)
    {
        if (template is not null)
        {
            var effect = Runtime.Clone(template);
            effect.Transform.Position = Transform.Position;
            effect.Play();
            OneShotEffect.RemoveWhenDone(effect.Owner, effect);
        }
    }
}
