namespace Salvo.Platform.WeaponKit;

/// <summary>Takes the by-name message "Damage": a plain amount, from shots that carry no hit details.</summary>
public interface IDamageable
{
    void Damage(float amount);
}
