namespace SalonDay.TestSupport;

/// <summary>
/// One generated settings file and what loading it must give. <see cref="Expected"/> holds the fields whose
/// value is certain (their last whole occurrence was in range, and a break elsewhere costs only its own field),
/// as the compact JSON the record stores; <see cref="Allowed"/> the only values some other fields may take (a
/// cut-off or damaged occurrence must never yield a value that was not saved). <see cref="Clean"/> cases have
/// nothing to drop and nothing to mend, so nothing may be set aside for them. <see cref="KeptSettings"/> are other text settings the file holds
/// that loading and saving must keep (an earlier set-aside record among them).
/// </summary>
public sealed record SaveCase(
    string Description,
    byte[] File,
    bool StaleTemporary,
    string? Record,
    string? OtherJson,
    IReadOnlyDictionary<string, string> Expected,
    IReadOnlyDictionary<string, string[]> Allowed,
    bool Clean,
    IReadOnlyDictionary<string, string> KeptSettings)
{
    public override string ToString() => Description;
}
