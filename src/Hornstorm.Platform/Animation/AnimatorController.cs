namespace Hornstorm.Platform.Animation;

/// <summary>Animation data shared by animators: parameters and layers of named states. Built with <see cref="AnimatorControllerBuilder"/>; read-only afterwards.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> parameterIndex;

    internal AnimatorController(string name, AnimatorParameter[] parameters, AnimatorLayer[] layers)
    {
        Name = name;
        ParameterArray = parameters;
        LayerArray = layers;
        parameterIndex = new Dictionary<string, int>(parameters.Length, StringComparer.Ordinal);
        for (int i = 0; i < parameters.Length; i++) parameterIndex[parameters[i].Name] = i;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorLayer> Layers => LayerArray;

    public IReadOnlyList<AnimatorParameter> Parameters => ParameterArray;

    internal AnimatorLayer[] LayerArray { get; }

    internal AnimatorParameter[] ParameterArray { get; }

    /// <summary>Index of the parameter with that name, or -1.</summary>
    public int FindParameter(string name) => name != null && parameterIndex.TryGetValue(name, out int i) ? i : -1;

    public override string ToString() => Name;
}
