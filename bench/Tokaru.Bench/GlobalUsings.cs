global using Tokaru.Rules;
