using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace RobotFactory.Analyzers;

/// <summary>
/// A behaviour's field that no code assigns is one content fills: the binder sets it from
/// content/, and the start stops naming any reference it needs that content left unset. The
/// compiler's "never assigned" warning (CS0649) is wrong for those, and only for those: a plain
/// class keeps it.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class AuthoredFieldSuppressor : DiagnosticSuppressor
{
    private const string BehaviourType = "RobotFactory.Engine.Scene.Behaviour";

    private static readonly SuppressionDescriptor FilledByContent = new(
        "RF0649", "CS0649", "Content fills the fields of a behaviour; the start refuses a reference it needs left unset.");

    public override ImmutableArray<SuppressionDescriptor> SupportedSuppressions => ImmutableArray.Create(FilledByContent);

    public override void ReportSuppressions(SuppressionAnalysisContext context)
    {
        foreach (var diagnostic in context.ReportedDiagnostics)
        {
            var tree = diagnostic.Location.SourceTree;
            if (tree == null) continue;
            var node = tree.GetRoot(context.CancellationToken).FindNode(diagnostic.Location.SourceSpan);
            var model = context.GetSemanticModel(tree);
            if (model.GetDeclaredSymbol(node, context.CancellationToken) is IFieldSymbol field && IsBehaviour(field.ContainingType))
                context.ReportSuppression(Suppression.Create(FilledByContent, diagnostic));
        }
    }

    private static bool IsBehaviour(INamedTypeSymbol type)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.ToDisplayString() == BehaviourType) return true;
        return false;
    }
}
