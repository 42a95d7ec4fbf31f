using System.Reflection;
using System.Text;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Checks that every event operation of the controller exists on some behaviour of this object and accepts the
    /// event's argument; logs one line per problem and returns them. Runs by itself before the animator's first frame.
    /// </summary>
    public IReadOnlyList<string> Validate()
    {
        List<string> problems = FindProblems();
        for (int i = 0; i < problems.Count; i++) Log.Line(problems[i]);
        return problems;
    }

    /// <summary>Like <see cref="Validate"/>, for scene builders and tests: throws a <see cref="SceneDataException"/> listing every problem.</summary>
    public void ValidateStrict()
    {
        List<string> problems = FindProblems();
        if (problems.Count > 0) throw new SceneDataException(string.Join(Environment.NewLine, problems));
    }

    private List<string> FindProblems()
    {
        var problems = new List<string>();
        if (controller == null) return problems;
        var behaviours = new List<Behaviour>();
        GameObject.GetComponents(behaviours);
        // Unknown names: one line per name, listing every state and key time that uses it.
        var missing = new Dictionary<string, StringBuilder>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (AnimatorLayer layer in controller.LayerArray)
        {
            foreach (AnimatorState state in layer.states)
            {
                foreach (AnimationEvent e in state.events)
                {
                    string use = $"state \"{state.Name}\" (layer \"{layer.Name}\") at {e.Time:0.###} s";
                    if (!CheckOperation(behaviours, e, use, problems))
                    {
                        if (!missing.TryGetValue(e.Operation, out StringBuilder? uses))
                        {
                            missing[e.Operation] = uses = new StringBuilder();
                            order.Add(e.Operation);
                        }
                        else uses.Append(", ");
                        uses.Append(use);
                    }
                }
            }
        }
        foreach (string op in order)
        {
            problems.Add($"Animator on \"{GameObject.Name}\" (controller \"{controller.Name}\"): event \"{op}\" in {missing[op]} " +
                         "names an operation that no behaviour on the object has");
        }
        return problems;
    }

    /// <summary>False when no behaviour has the operation; an argument that does not fit is added to the problems.</summary>
    private bool CheckOperation(List<Behaviour> behaviours, AnimationEvent e, string use, List<string> problems)
    {
        bool found = false;
        foreach (Behaviour b in behaviours)
        {
            MethodInfo? m = MethodLookup.Resolve(b.GetType(), e.Operation);
            if (m == null) continue;
            found = true;
            Type? p = AnimationEventDispatch.ParameterType(m);
            if (p == null || e.Argument == null || p.IsInstanceOfType(e.Argument)) continue;
            problems.Add($"Animator on \"{GameObject.Name}\" (controller \"{controller!.Name}\"): event \"{e.Operation}\" in {use} " +
                         $"carries a {e.Argument.GetType().Name}, but {b.GetType().Name}.{e.Operation} takes a {p.Name}");
        }
        return found;
    }
}
