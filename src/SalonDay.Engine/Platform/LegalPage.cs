/*
 * Names the legal pages that LocalConsent requests and LegalTexts words.
 */
namespace SalonDay.Engine.Platform;

public enum LegalPage
{
    PrivacyPolicy,
    TermsOfUse,
}
