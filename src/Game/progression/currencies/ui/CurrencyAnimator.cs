/*
 * Spawn takes a reward and drives two independent effects, each fed by its own pool that Start
 * creates. Coins live in screen coordinates: each is placed near the projected world point, drifts
 * to a random spot, then flies to the target and goes back to the pool when that tween completes.
 * The text stays in world coordinates and is returned through the callback it is given. Start has
 * to run before Spawn, since without the pools nothing appears.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;

namespace Mazeguard;

/// <summary>
/// Kill rewards made visible: one coin per whole unit bursts out where the enemy died and flies to
/// the gold counter, and a floating "+ amount" rises over the spot.
/// </summary>
public class CurrencyAnimator : Component
{
    const float CoinOffset = 75f;
    const float Scatter = 40f;
    const float OutSeconds = 0.25f;
    /// <summary>
    /// Slightly longer than OutSeconds, so the outward tween has ended before the homeward one
    /// starts moving the same transform.
    /// </summary>
    const float PauseSeconds = 0.26f;
    const float HomeSeconds = 1f;
    const float TextHeight = 1.25f;

    public Template? _currency_template;
    public Template? _floatingTextTemplate;
    public Camera? _camera;
    public Transform? _target;
    public Transform? _floating_text_holder;
    public ObjectPooler? _image_pooler;
    public ObjectPooler? _text_pooler;
    public Vector2 _target_position;

    protected override void Start()
    {
        _image_pooler = SceneObject.AddComponent<ObjectPooler>();
        if (_currency_template != null) _image_pooler.Setup(_currency_template, Transform);
        _text_pooler = SceneObject.AddComponent<ObjectPooler>();
        if (_floatingTextTemplate != null) _text_pooler.Setup(_floatingTextTemplate, _floating_text_holder ?? Transform);
        // Read once, so a target that moves after Start is not followed by later coins.
        if (_target != null) _target_position = new Vector2(_target.Position.X, _target.Position.Y);
    }

    /// <summary>Answers the wallet's coin channel with the credited reward; other payloads are ignored.</summary>
    public void Spawn(object? generic_object)
    {
        if (generic_object is not CurrencyPairing reward) return;
        SpawnCoins(reward);
        SpawnText(reward);
    }

    /// <summary>
    /// Rounds up, so 0.2 gives one coin and 2.5 gives three; zero or a negative value gives none.
    /// </summary>
    public static int CoinCount(float value) => value <= 0 ? 0 : (int)MathF.Ceiling(value);

    /// <summary>"+ 2.5" for a small amount with a real fraction, otherwise a whole number.</summary>
    public static string AmountText(float value)
    {
        // The decimal needs both a value below 5 and a fraction above 0.1: 2.5 shows "+ 2.5", 3.05
        // shows "+ 3", and 7.5 shows "+ 8".
        bool decimals = value < 5 && value - MathF.Floor(value) > 0.1f;
        return "+ " + value.ToString(decimals ? "N1" : "N0", CultureInfo.InvariantCulture);
    }

    void SpawnCoins(CurrencyPairing reward)
    {
        if (_image_pooler == null || _camera == null) return;
        var screen = _camera.WorldToScreenPoint(reward.world_position);
        var start = new Vector3(screen.X - CoinOffset, screen.Y - CoinOffset, screen.Z);
        for (int k = 0; k < CoinCount(reward.value); k++)
        {
            var coin = _image_pooler.Get(start, Quaternion.Identity, false);
            // An empty answer from the pool ends the burst early; the coins already launched carry
            // on and the text is still spawned.
            if (coin == null) return;
            // The position is set before activation, so a reused coin does not show at the place
            // where its last flight ended.
            coin.Transform.Position = start;
            var out_position = start + new Vector3(Rand.Range(-Scatter, Scatter), Rand.Range(-Scatter, Scatter), 0);
            coin.SetActive(true);
            StartRoutine(MoveToOut(coin, out_position));
        }
    }

    IEnumerator MoveToOut(SceneObject coin, Vector3 out_position)
    {
        coin.Transform.TweenPosition(out_position, OutSeconds).SetEase(Ease.InOutQuad);
        yield return Wait.Seconds(PauseSeconds);
        MoveToHome(coin);
    }

    void MoveToHome(SceneObject coin) =>
        coin.Transform.TweenPosition(new Vector3(_target_position.X, _target_position.Y, 0), HomeSeconds)
            .SetEase(Ease.InOutQuad)
            .OnComplete(() => ReturnToStack(coin));

    void ReturnToStack(SceneObject coin) => _image_pooler?.Return(coin);

    void SpawnText(CurrencyPairing reward)
    {
        if (_text_pooler == null) return;
        var position = reward.world_position + new Vector3(0, TextHeight, 0);
        // A quarter turn about the X axis lays the text flat in the world's XZ plane.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var obj = _text_pooler.Get(position, turned, false);
        if (obj == null) return;
        obj.Transform.Position = position;
        var floating = obj.GetComponent<FloatingText>();
        // The text is written while the object is still inactive, so a pooled label does not flash
        // its previous amount.
        if (floating?.text != null) floating.text.Value = AmountText(reward.value);
        obj.SetActive(true);
        floating?.ReturnAfterDelay(() => _text_pooler.Return(obj));
    }
}
