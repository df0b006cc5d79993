/*
 * Holds the animator's named parameters, the inputs that transition conditions test. Game code
 * declares a parameter first, then reads and writes it through the typed setters and getters,
 * which go through one lookup that checks both name and kind. Bools and triggers share the Flag
 * field of a parameter, so its declared type is what keeps them apart. Conditions read the same
 * dictionary directly and treat a mismatch as not met, without logging; a separate check per
 * transition reports such mismatches.
 */
using SalonDay.Engine.Diagnostics;

namespace SalonDay.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive, so "speed" and "Speed" are two parameters.
    /// The values are mutable objects, changed in place once declared.
    /// </summary>
    private readonly Dictionary<string, AnimatorParameter> _parameters = new(StringComparer.Ordinal);

    /// <summary>Declares a bool parameter. Parameters are declared before they are set or tested; names are unique.</summary>
    public void AddBool(string name, bool value = false) => Declare(name, AnimatorParameterType.Bool).Flag = value;

    /// <summary>Declares a trigger: set by <see cref="SetTrigger"/>, reset by the transition it fires.</summary>
    public void AddTrigger(string name) => Declare(name, AnimatorParameterType.Trigger);

    public void AddInteger(string name, int value = 0) => Declare(name, AnimatorParameterType.Integer).Integer = value;

    public void AddFloat(string name, float value = 0f) => Declare(name, AnimatorParameterType.Float).Float = value;

    /// <summary>
    /// Logs nothing for an unknown name, unlike the getters. The type is then just the enum's
    /// default, so test the result before using it.
    /// </summary>
    public bool TryGetParameterType(string name, out AnimatorParameterType type)
    {
        var found = _parameters.TryGetValue(name, out var parameter);
        type = found ? parameter!.Type : default;
        return found;
    }

    /// <summary>
    /// The setters and getters below act on a declared parameter of their kind; an undeclared name or a
    /// parameter of another kind is reported as a warning and changes nothing (getters then read the default).
    /// </summary>
    public void SetBool(string name, bool value)
    {
        if (Lookup(name, AnimatorParameterType.Bool) is { } parameter) parameter.Flag = value;
    }

    public bool GetBool(string name) => Lookup(name, AnimatorParameterType.Bool)?.Flag ?? false;

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        // A flag, not a counter: setting the trigger twice before it is consumed has the same
        // effect as setting it once.
        if (Lookup(name, AnimatorParameterType.Trigger) is { } parameter) parameter.Flag = true;
    }

    public void ResetTrigger(string name)
    {
        if (Lookup(name, AnimatorParameterType.Trigger) is { } parameter) parameter.Flag = false;
    }

    /// <summary>Whether the trigger is set and not yet consumed.</summary>
    public bool GetTrigger(string name) => Lookup(name, AnimatorParameterType.Trigger)?.Flag ?? false;

    public void SetInteger(string name, int value)
    {
        if (Lookup(name, AnimatorParameterType.Integer) is { } parameter) parameter.Integer = value;
    }

    public int GetInteger(string name) => Lookup(name, AnimatorParameterType.Integer)?.Integer ?? 0;

    public void SetFloat(string name, float value)
    {
        if (Lookup(name, AnimatorParameterType.Float) is { } parameter) parameter.Float = value;
    }

    public float GetFloat(string name) => Lookup(name, AnimatorParameterType.Float)?.Float ?? 0f;

    /// <summary>
    /// Returns the new parameter so that the caller can store the start value in the field for its
    /// kind. A repeated name throws even when the kind is the same, and TryAdd leaves the existing
    /// parameter and its value untouched.
    /// </summary>
    private AnimatorParameter Declare(string name, AnimatorParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var parameter = new AnimatorParameter(name, type);
        if (!_parameters.TryAdd(name, parameter)) throw new ArgumentException($"The animator already has a parameter '{name}'.", nameof(name));
        return parameter;
    }

    /// <summary>
    /// Returns the stored object itself, so a setter's write through it lasts. Kinds must match
    /// exactly and nothing is converted: GetFloat on an integer parameter holding 3 warns and reads
    /// 0.
    /// </summary>
    private AnimatorParameter? Lookup(string name, AnimatorParameterType type)
    {
        if (!_parameters.TryGetValue(name, out var parameter))
        {
            Log.Warn($"Animator on '{GameObject.Path}': no parameter '{name}'.");
            return null;
        }
        if (parameter.Type != type)
        {
            Log.Warn($"Animator on '{GameObject.Path}': parameter '{name}' is a {parameter.Type}, not a {type}.");
            return null;
        }
        return parameter;
    }

    /// <summary>
    /// A missing parameter or one of the wrong kind gives false in every mode, even for "not
    /// equal".
    /// </summary>
    private bool Holds(in AnimatorCondition condition)
    {
        if (!_parameters.TryGetValue(condition.Parameter, out var parameter)) return false;
        switch (condition.Mode)
        {
            case AnimatorConditionMode.BoolEquals:
                // The threshold carries the wanted bool: 0 asks for false, anything else for true.
                return parameter.Type == AnimatorParameterType.Bool && parameter.Flag == (condition.Threshold != 0);
            case AnimatorConditionMode.TriggerSet:
                return parameter.Type == AnimatorParameterType.Trigger && parameter.Flag;
        }
        // Double holds every int exactly, whereas float would turn 16777217 into 16777216 and blur
        // the equality tests.
        double value;
        if (parameter.Type == AnimatorParameterType.Integer) value = parameter.Integer;
        else if (parameter.Type == AnimatorParameterType.Float) value = parameter.Float;
        else return false;
        // Equality is exact, with no tolerance. A NaN value fails the first three comparisons and
        // passes the last.
        return condition.Mode switch
        {
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            AnimatorConditionMode.Equals => value == condition.Threshold,
            _ => value != condition.Threshold,
        };
    }

    /// <summary>Reports, once per transition, conditions that can never hold: an undeclared parameter or one of the wrong kind.</summary>
    private void Check(AnimatorTransition transition)
    {
        // Set whatever the outcome, so it means examined, not valid.
        transition.Checked = true;
        for (var i = 0; i < transition.ConditionCount; i++)
        {
            var condition = transition.GetCondition(i);
            // Transitions added through AddAnyStateTransition have no source state.
            var from = transition.Source?.Name ?? "any state";
            if (!_parameters.TryGetValue(condition.Parameter, out var parameter))
            {
                Log.Warn($"Animator on '{GameObject.Path}': transition {from} -> {transition.Target.Name} tests undeclared parameter '{condition.Parameter}'; it never fires.");
                // Goes on to the next condition, so one pass reports each bad condition of the
                // transition.
                continue;
            }
            // These arms must accept the same kinds as Holds; a kind allowed only here would fail
            // there with no warning.
            var fits = condition.Mode switch
            {
                AnimatorConditionMode.BoolEquals => parameter.Type == AnimatorParameterType.Bool,
                AnimatorConditionMode.TriggerSet => parameter.Type == AnimatorParameterType.Trigger,
                _ => parameter.Type is AnimatorParameterType.Integer or AnimatorParameterType.Float,
            };
            if (!fits)
                Log.Warn($"Animator on '{GameObject.Path}': transition {from} -> {transition.Target.Name} tests {parameter.Type} parameter '{condition.Parameter}' with {condition.Mode}; it never fires.");
        }
    }
}
